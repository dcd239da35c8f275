/* A stand-in for libX11 that lets the first XOpenDisplay through and refuses every later one, as
 * a display does that takes one more client and no other. Built by WindowStartTests: its
 * libX11.so.6 needs "libX11-real.so.6", a link to the system's own library, for everything else. */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <stddef.h>

typedef void *(*open_display)(const char *);
static int opened;

void *XOpenDisplay(const char *name)
{
    if (++opened >= 2) return NULL;
    open_display real = (open_display)dlsym(RTLD_NEXT, "XOpenDisplay");
    return real ? real(name) : NULL;
}
