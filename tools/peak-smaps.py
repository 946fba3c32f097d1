#!/usr/bin/env python3
"""Resident memory of a run at its peak: runs COMMAND, samples /proc/PID/status every 20 ms, keeps /proc/PID/smaps at
the highest VmRSS seen, and prints the peak (the kernel's, as /usr/bin/time %M) and the smaps by mapping.
  peak-smaps.py OUT.smaps COMMAND...        (under a display for a window, e.g. xvfb-run)
  peak-smaps.py --compare A.smaps B.smaps   the two breakdowns side by side, and A less B
"""
import collections, os, resource, subprocess, sys, time


def status(pid):
    """VmRSS and VmHWM, in kB."""
    with open(f"/proc/{pid}/status") as f:
        values = dict(line.split(":", 1) for line in f)
    return tuple(int(values[k].split()[0]) for k in ("VmRSS", "VmHWM"))


def breakdown(text):
    """Rss in kB by mapping: [heap] (the C heap), anonymous, memfd:doublemapper (the runtime's loader heaps and code),
    and each file by its name."""
    sizes, name = collections.Counter(), None
    for line in text.splitlines():
        parts = line.split()
        if parts and "-" in parts[0] and len(parts) >= 5 and not parts[0].endswith(":"):
            path = " ".join(parts[5:])
            name = "anonymous" if not path or path.startswith("[anon") else os.path.basename(path.split(" (deleted)")[0]) if path.startswith("/") else path.split(" ")[0]
        elif parts and parts[0] == "Rss:" and name:
            sizes[name] += int(parts[1])
    return sizes


def show(rows, header):
    print(header)
    for row in rows:
        print("  " + "  ".join(f"{c:>10}" if i else f"{c:<44}" for i, c in enumerate(row)))


def compare(a, b):
    sa, sb = (breakdown(open(p).read()) for p in (a, b))
    names = sorted(set(sa) | set(sb), key=lambda n: -(sa[n] - sb[n]))
    mib = lambda kb: f"{kb / 1024:.1f}"
    show([(n, mib(sa[n]), mib(sb[n]), mib(sa[n] - sb[n])) for n in names if abs(sa[n] - sb[n]) >= 256 or sa[n] >= 1024]
         + [("total", mib(sum(sa.values())), mib(sum(sb.values())), mib(sum(sa.values()) - sum(sb.values())))],
         f"Rss MiB at the peak: {os.path.basename(a)}, {os.path.basename(b)}, the first less the second")


def main():
    if sys.argv[1] == "--compare":
        return compare(sys.argv[2], sys.argv[3])
    out, command = sys.argv[1], sys.argv[2:]
    process = subprocess.Popen(command)
    highest, hwm, kept = 0, 0, ""
    while process.poll() is None:
        try:
            rss, hwm = status(process.pid)
            if rss > highest:
                with open(f"/proc/{process.pid}/smaps") as f:
                    kept, highest = f.read(), rss
        except (FileNotFoundError, ProcessLookupError, KeyError):
            pass
        time.sleep(0.02)
    with open(out, "w") as f:
        f.write(kept)
    peak = resource.getrusage(resource.RUSAGE_CHILDREN).ru_maxrss
    print(f"peak {peak} kB (as time's %M; VmHWM last read {hwm} kB), smaps kept at VmRSS {highest} kB in {out}; exit code {process.returncode}")
    return process.returncode


sys.exit(main())
