// The floor under the floor: the same empty window as bench/EmptyWindow (size, title, flags, the
// clear colour, the first frame's line), written in C against the raylib library that the Raylib-cs
// package ships, so that the bench shows what .NET itself costs before the game's own work.
// Built by bench/startup.sh with the system's C compiler; the few functions it calls are declared
// here, as the library exports them.
#include <signal.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/time.h>

typedef struct { unsigned char r, g, b, a; } Color;

void SetTraceLogLevel(int level);
void SetConfigFlags(unsigned int flags);
void InitWindow(int width, int height, const char *title);
int IsWindowReady(void);
int WindowShouldClose(void);
void BeginDrawing(void);
void ClearBackground(Color color);
void EndDrawing(void);
void CloseWindow(void);

enum { LogWarning = 4, VsyncHint = 0x40, ResizableWindow = 0x4 };

static volatile sig_atomic_t stop_requested;

static void on_term(int signal_number) { (void)signal_number; stop_requested = 1; }

static long peak_resident_mb(void)
{
    FILE *status = fopen("/proc/self/status", "r");
    char line[256];
    long kb = 0;
    if (!status) return 0;
    while (fgets(line, sizeof line, status))
        if (strncmp(line, "VmHWM:", 6) == 0) kb = strtol(line + 6, NULL, 10);
    fclose(status);
    return kb / 1024;
}

int main(void)
{
    signal(SIGTERM, on_term);
    SetTraceLogLevel(LogWarning);
    SetConfigFlags(ResizableWindow | VsyncHint);
    InitWindow(1280, 720, "Selva");
    if (!IsWindowReady()) {
        fprintf(stderr, "empty window: the window could not be opened\n");
        return 1;
    }
    int first = 1;
    while (!stop_requested && !WindowShouldClose()) {
        BeginDrawing();
        ClearBackground((Color){12, 40, 28, 255});
        EndDrawing();
        if (first) {
            struct timeval now;
            first = 0;
            gettimeofday(&now, NULL);
            printf("Start-up: first frame drawn at %lld ms Unix time\n", (long long)now.tv_sec * 1000 + now.tv_usec / 1000);
            fflush(stdout);
        }
    }
    CloseWindow();
    printf("Memory: peak resident %ld MB\n", peak_resident_mb());
    return 0;
}
