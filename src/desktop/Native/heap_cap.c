// Linked into the build compiled ahead: sets up the C library's heap before main(), so before the
// runtime starts any thread. glibc gives each thread that mallocs an arena of its own and keeps
// what is freed in it: two arenas serve the game's native work. Blocks of a picture's size and
// more are mapped on their own, so that freeing one gives its pages back at once. The heap's top
// is never handed back by itself: the software driver frees and takes again a few megabytes every
// frame, and with glibc's own threshold each frame gave them back and faulted them in again
// (about 3 ms of the frame thread's time a frame); the game trims the heap itself once a burst of
// work is over. A player who sets MALLOC_ARENA_MAX keeps the heap as they set it.
#include <malloc.h>
#include <stdlib.h>

__attribute__((constructor)) static void selva_set_up_heap(void)
{
    if (getenv("MALLOC_ARENA_MAX") != NULL) return;
    mallopt(M_ARENA_MAX, 2);
    mallopt(M_MMAP_THRESHOLD, 256 * 1024);
    mallopt(M_TRIM_THRESHOLD, 64 * 1024 * 1024);
}
