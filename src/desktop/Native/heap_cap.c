// Linked into the build compiled ahead: caps the C library's heap before main(), so before the
// runtime starts any thread. glibc gives each thread that mallocs an arena of its own and keeps
// what is freed in it; two arenas serve the game's native work, and blocks of a picture's size
// and more are mapped on their own so that freeing one gives its pages back at once. A player who
// sets MALLOC_ARENA_MAX keeps the heap as they set it.
#include <malloc.h>
#include <stdlib.h>

__attribute__((constructor)) static void selva_cap_heap(void)
{
    if (getenv("MALLOC_ARENA_MAX") != NULL) return;
    mallopt(M_ARENA_MAX, 2);
    mallopt(M_MMAP_THRESHOLD, 256 * 1024);
}
