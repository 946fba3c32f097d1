// Splits a window program's frame-loop CPU into Raylib's frame wait (WaitTime: it sleeps 95% of the wait and spins
// the rest on the clock) and the rest of the frame. Preloaded into the native game or the native replay floor, it
// times each WaitTime the loop thread calls, by that thread's CPU clock, and writes one line at exit over the window
// FROM to TO seconds after the loop's first wait:
//
//   gcc -O2 -shared -fPIC -o /tmp/frame-wait.so tools/frame-wait.c -ldl
//   FRAME_WAIT_OUT=OUT FRAME_WAIT_FROM=15 FRAME_WAIT_TO=45 LD_PRELOAD=/tmp/frame-wait.so PROGRAM ARGS...
//
// Raylib is loaded by the runtime as a library of its own, so the real WaitTime is looked up in it by name.
#define _GNU_SOURCE
#include <dlfcn.h>
#include <link.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/syscall.h>
#include <time.h>
#include <unistd.h>

static void (*real_wait)(double);
static long long first_at = -1, from_ns, to_ns;
static long long window_start_at = -1, window_start_cpu, window_end_at, window_end_cpu, in_wait, last_wait;
static long long frames;

static long long clock_ns(clockid_t clock)
{
    struct timespec t;
    clock_gettime(clock, &t);
    return t.tv_sec * 1000000000LL + t.tv_nsec;
}

static int find_raylib(struct dl_phdr_info *info, size_t size, void *path)
{
    (void)size;
    if (info->dlpi_name != NULL && strstr(info->dlpi_name, "libraylib") != NULL)
    {
        strncpy((char *)path, info->dlpi_name, 4095);
        return 1;
    }

    return 0;
}

void WaitTime(double seconds)
{
    if (real_wait == NULL)
    {
        char path[4096] = {0};
        dl_iterate_phdr(find_raylib, path);
        real_wait = (void (*)(double))dlsym(dlopen(path, RTLD_NOW | RTLD_NOLOAD), "WaitTime");
        const char *from = getenv("FRAME_WAIT_FROM"), *to = getenv("FRAME_WAIT_TO");
        from_ns = (long long)((from ? atof(from) : 15) * 1e9);
        to_ns = (long long)((to ? atof(to) : 45) * 1e9);
    }

    // only the frame loop's waits: the process's first thread
    if (syscall(SYS_gettid) != getpid())
    {
        real_wait(seconds);
        return;
    }

    long long at = clock_ns(CLOCK_MONOTONIC), cpu = clock_ns(CLOCK_THREAD_CPUTIME_ID);
    if (first_at < 0)
    {
        first_at = at;
    }

    real_wait(seconds);
    long long after = clock_ns(CLOCK_THREAD_CPUTIME_ID);
    long long since = at - first_at;
    if (since >= from_ns && since < to_ns)
    {
        if (window_start_at < 0)
        {
            window_start_at = at;
            window_start_cpu = cpu;
        }
        else
        {
            // the window runs from the first wait in it to the last: whole frames between
            window_end_at = at;
            window_end_cpu = cpu;
            frames++;
        }

        last_wait = after - cpu;
        in_wait += last_wait;
    }
}

__attribute__((destructor)) static void report(void)
{
    const char *out = getenv("FRAME_WAIT_OUT");
    if (out == NULL || frames == 0)
    {
        return;
    }

    FILE *f = fopen(out, "w");
    if (f == NULL)
    {
        return;
    }

    // the last wait in the window begins the window's end: the waits counted are those before it
    double seconds = (window_end_at - window_start_at) / 1e9;
    double loop = (window_end_cpu - window_start_cpu) / 1e6 / seconds;
    double waited = (in_wait - last_wait) / 1e6 / seconds;
    fprintf(f, "%.1f frames a second; loop thread %.1f ms of CPU a second, %.1f of it in the frame wait, %.1f outside\n",
        frames / seconds, loop, waited, loop - waited);
    fclose(f);
}
