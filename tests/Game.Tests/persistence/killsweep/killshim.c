/*
 * Preloaded into a child process of the kill sweep: every open for writing, rename and unlink of a path under
 * KILL_SHIM_ROOT is one write point. With KILL_SHIM_AT=K the process sends itself SIGKILL just before the K-th one,
 * so whatever it had not put on disk by then is gone, as after a real kill. With KILL_SHIM_LOG set, each point is
 * appended to that file ("index operation path") so a counting run (KILL_SHIM_AT=0) lists them.
 */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <fcntl.h>
#include <signal.h>
#include <stdarg.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <unistd.h>

static long points;

static int under_root(int dirfd, const char *path)
{
    const char *root = getenv("KILL_SHIM_ROOT");
    if (root == NULL || *root == '\0' || path == NULL) {
        return 0;
    }

    char full[4096];
    if (path[0] == '/') {
        snprintf(full, sizeof full, "%s", path);
    } else if (dirfd == AT_FDCWD) {
        char cwd[2048];
        if (getcwd(cwd, sizeof cwd) == NULL) {
            return 0;
        }
        snprintf(full, sizeof full, "%s/%s", cwd, path);
    } else {
        return 0;
    }

    size_t length = strlen(root);
    return strncmp(full, root, length) == 0 && (full[length] == '/' || full[length] == '\0');
}

static void point(const char *operation, int dirfd, const char *path)
{
    if (!under_root(dirfd, path)) {
        return;
    }

    long index = __atomic_add_fetch(&points, 1, __ATOMIC_SEQ_CST);
    const char *log = getenv("KILL_SHIM_LOG");
    if (log != NULL && *log != '\0') {
        int fd = ((int (*)(const char *, int, ...))dlsym(RTLD_NEXT, "open"))(log, O_WRONLY | O_CREAT | O_APPEND, 0644);
        if (fd >= 0) {
            char line[4200];
            int n = snprintf(line, sizeof line, "%ld %s %s\n", index, operation, path);
            if (n > 0) {
                ssize_t written = write(fd, line, (size_t)n);
                (void)written;
            }
            close(fd);
        }
    }

    const char *at = getenv("KILL_SHIM_AT");
    if (at != NULL && atol(at) == index) {
        kill(getpid(), SIGKILL);
    }
}

static int writes(int flags) { return (flags & (O_WRONLY | O_RDWR | O_CREAT | O_TRUNC)) != 0; }

#define MODE_ARG(flags) \
    mode_t mode = 0; \
    if ((flags) & (O_CREAT | O_TMPFILE)) { va_list args; va_start(args, flags); mode = va_arg(args, mode_t); va_end(args); }

int open(const char *path, int flags, ...)
{
    MODE_ARG(flags);
    if (writes(flags)) point("open", AT_FDCWD, path);
    return ((int (*)(const char *, int, ...))dlsym(RTLD_NEXT, "open"))(path, flags, mode);
}

int open64(const char *path, int flags, ...)
{
    MODE_ARG(flags);
    if (writes(flags)) point("open", AT_FDCWD, path);
    return ((int (*)(const char *, int, ...))dlsym(RTLD_NEXT, "open64"))(path, flags, mode);
}

int openat(int dirfd, const char *path, int flags, ...)
{
    MODE_ARG(flags);
    if (writes(flags)) point("open", dirfd, path);
    return ((int (*)(int, const char *, int, ...))dlsym(RTLD_NEXT, "openat"))(dirfd, path, flags, mode);
}

int openat64(int dirfd, const char *path, int flags, ...)
{
    MODE_ARG(flags);
    if (writes(flags)) point("open", dirfd, path);
    return ((int (*)(int, const char *, int, ...))dlsym(RTLD_NEXT, "openat64"))(dirfd, path, flags, mode);
}

int creat(const char *path, mode_t mode)
{
    point("open", AT_FDCWD, path);
    return ((int (*)(const char *, mode_t))dlsym(RTLD_NEXT, "creat"))(path, mode);
}

int rename(const char *from, const char *to)
{
    point("rename", AT_FDCWD, to);
    return ((int (*)(const char *, const char *))dlsym(RTLD_NEXT, "rename"))(from, to);
}

int renameat(int fromfd, const char *from, int tofd, const char *to)
{
    point("rename", tofd, to);
    return ((int (*)(int, const char *, int, const char *))dlsym(RTLD_NEXT, "renameat"))(fromfd, from, tofd, to);
}

int renameat2(int fromfd, const char *from, int tofd, const char *to, unsigned int flags)
{
    point("rename", tofd, to);
    return ((int (*)(int, const char *, int, const char *, unsigned int))dlsym(RTLD_NEXT, "renameat2"))(fromfd, from, tofd, to, flags);
}

int unlink(const char *path)
{
    point("unlink", AT_FDCWD, path);
    return ((int (*)(const char *))dlsym(RTLD_NEXT, "unlink"))(path);
}

int unlinkat(int dirfd, const char *path, int flags)
{
    point("unlink", dirfd, path);
    return ((int (*)(int, const char *, int))dlsym(RTLD_NEXT, "unlinkat"))(dirfd, path, flags);
}
