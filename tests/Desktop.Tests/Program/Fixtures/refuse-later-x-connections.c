/* Preloaded into the program: the first connection to the X server goes through, every later one is
   refused, as a busy X server now and then refuses one. The display check gets its answer; the window's
   own connection, made moments later, does not. */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <errno.h>
#include <string.h>
#include <sys/socket.h>
#include <sys/un.h>

static int x_connections;

int connect(int fd, const struct sockaddr *address, socklen_t length)
{
    static int (*real_connect)(int, const struct sockaddr *, socklen_t);
    if (!real_connect) real_connect = (int (*)(int, const struct sockaddr *, socklen_t))dlsym(RTLD_NEXT, "connect");
    if (address->sa_family == AF_UNIX)
    {
        const struct sockaddr_un *local = (const struct sockaddr_un *)address;
        /* An abstract socket's name starts after a zero byte. */
        const char *path = local->sun_path[0] ? local->sun_path : local->sun_path + 1;
        if (strstr(path, "X11-unix") && ++x_connections > 1)
        {
            errno = ECONNREFUSED;
            return -1;
        }
    }
    return real_connect(fd, address, length);
}
