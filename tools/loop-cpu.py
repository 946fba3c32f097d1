#!/usr/bin/env python3
"""Runs a command and prints the CPU time its first thread (the frame loop) spends per second over a window of
wall time, FROM to TO seconds after launch, read from /proc/PID/task/PID/stat; the process's other threads and
children are left out.

usage: tools/loop-cpu.py FROM TO COMMAND...
"""
import os
import subprocess
import sys
import time


def loop_cpu(pid):
    with open(f"/proc/{pid}/task/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    # utime and stime, fields 14 and 15 of stat (counted from 1), in clock ticks
    return (int(fields[11]) + int(fields[12])) / os.sysconf("SC_CLK_TCK")


def main():
    start, end, command = float(sys.argv[1]), float(sys.argv[2]), sys.argv[3:]
    launched = time.monotonic()
    process = subprocess.Popen(command, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    samples = []
    for at in (start, end):
        time.sleep(max(0.0, launched + at - time.monotonic()))
        if process.poll() is not None:
            sys.exit(f"the command ended before {at} s")
        samples.append((time.monotonic(), loop_cpu(process.pid)))
    process.wait()
    (t0, c0), (t1, c1) = samples
    print(f"loop thread {1000 * (c1 - c0) / (t1 - t0):.1f} ms of CPU a second from {start:g} to {end:g} s")


main()
