#!/usr/bin/env python3
"""Counts fsync/fdatasync/rename per thread in an `strace -f -tt` log (tools/measure-all.sh makes one), from the
game's log line "Game scene opened" to "Quitting" (or the end); with --whole, over the whole run, and each of the
loop thread's calls is listed with its second from the start. The loop is the process's first thread."""
import re, sys
lines = open(sys.argv[1], errors="replace").read().splitlines()
loop = lines[0].split()[0]
whole = "--whole" in sys.argv
start = end = None
def secs(t):
    h, m, s = t.split(":"); return int(h) * 3600 + int(m) * 60 + float(s)
counts = {}
files = {}
fdname = {}
for ln in lines:
    parts = ln.split(None, 2)
    if len(parts) < 3: continue
    tid, t, call = parts
    if start is None:
        if whole or ("pwrite64" in call and "Game scene opened" in call): start = secs(t)
        if not whole: continue
    if "pwrite64" in call and "Quitting" in call:
        end = secs(t); break
    m = re.match(r'openat\([^,]+, "([^"]+)".*= (\d+)$', call)
    if m: fdname[(tid, m.group(2))] = m.group(1); fdname[m.group(2)] = m.group(1); continue
    m = re.match(r'(fsync|fdatasync|rename)\((\d+)?', call)
    if m and "resumed" not in call:
        who = "loop" if tid == loop else "other"
        counts[(who, m.group(1))] = counts.get((who, m.group(1)), 0) + 1
        if who == "loop" and whole:
            print(f"  loop at {secs(t) - start:7.3f} s: {call[:140]}")
        if who == "loop":
            name = fdname.get(m.group(2), call[:80]) if m.group(2) else call[:100]
            files[name] = files.get(name, 0) + 1
    end = secs(t)
if start is None: print("no 'Game scene opened' line"); sys.exit()
minutes = (end - start) / 60
print(f"in play {minutes:.2f} min (loop thread {loop})")
for who in ("loop", "other"):
    for c in ("fsync", "fdatasync", "rename"):
        n = counts.get((who, c), 0)
        print(f"  {who:5} {c:9} {n:5}  {n / minutes if minutes else 0:6.1f}/min")
for f, n in sorted(files.items(), key=lambda x: -x[1])[:10]: print("  loop:", n, f)
