// Linked into the build compiled ahead: caps the C library's heap before main(), so before the
// runtime starts any thread. glibc gives each thread that mallocs an arena of its own and keeps
// what is freed in it; two arenas serve the game's native work. The threshold above which blocks
// are mapped on their own is left to glibc, which raises it to the size of large blocks freed: the
// driver's buffers of a few megabytes that come and go every frame then stay in the heap instead
// of being mapped, faulted in and unmapped again each frame (fixed at 256 KiB it cost the frame
// thread about 3 ms a frame). A player who sets MALLOC_ARENA_MAX keeps the heap as they set it.
#include <malloc.h>
#include <stdlib.h>

__attribute__((constructor)) static void selva_cap_heap(void)
{
    if (getenv("MALLOC_ARENA_MAX") != NULL) return;
    mallopt(M_ARENA_MAX, 2);
}
