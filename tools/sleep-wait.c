// Replaces Raylib's frame wait (WaitTime: a sleep for 95% of the wait, then a spin on the clock) with one sleep for the
// whole of it, to see what the spin costs a window program's loop. Preloaded into the native game and into the native
// replay floor alike (their frames then run a little later, by the sleep's wake-up latency):
//
//   gcc -O2 -shared -fPIC -o /tmp/sleep-wait.so tools/sleep-wait.c
//   LD_PRELOAD=/tmp/sleep-wait.so PROGRAM ARGS...
#define _GNU_SOURCE
#include <errno.h>
#include <time.h>

void WaitTime(double seconds)
{
    if (seconds <= 0)
    {
        return;
    }

    struct timespec wait = { (time_t)seconds, (long)((seconds - (double)(time_t)seconds) * 1e9) };
    // a signal wakes it early: sleep the rest
    while (clock_nanosleep(CLOCK_MONOTONIC, 0, &wait, &wait) == EINTR)
    {
    }
}
