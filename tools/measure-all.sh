#!/bin/bash
# Every figure of docs/performance.md's "One run of every figure", side by side in one run, on this checkout's Release build
# and its native programs, the game's and the frame bench's (make them first: dotnet build ColourSort.sln -c Release;
# dotnet msbuild src/Desktop -t:PublishNativeProgram -p:Configuration=Release; the same on tools/FrameBench). The
# game and its frames are timed as the player runs them, natively; the headless scene bench and the floors run on
# .NET. The log goes to OUTPUT-FOLDER/log.txt.
B=$(cd "$(dirname "$0")/.." && pwd); E=$(realpath -m "${1:?usage: tools/measure-all.sh OUTPUT-FOLDER}"); mkdir -p "$E"; T=$(mktemp -d)
cd $B
XV='xvfb-run -a -s "-screen 0 1280x1024x24"'
run() { echo "== $(date -u +%T) load $(cut -d' ' -f1 /proc/loadavg): $*" | tee -a $E/log.txt; eval "$@" 2>&1 | tee -a $E/log.txt; }
: > $E/log.txt
FB=tools/FrameBench/bin/Release/native/FrameBench
GAME=src/Desktop/bin/Release/native/ColourSort
SB=tools/SceneBench/bin/Release/net10.0/SceneBench.dll
ST=tools/StartupBench/bin/Release/net10.0/StartupBench.dll
for l in 2 30 139; do run "$XV $FB $l 30 | grep -v '^ *$' | tail -25"; done
run "dotnet $SB 139 4 | tail -8"
run "dotnet $SB 139 1 --lobby | tail -8"
run "$XV dotnet $ST --to-lobby $T/WARM $GAME | tail -2"
run "$XV sh -c 'dotnet $ST --to-lobby $T/WARM $GAME >/dev/null; dotnet $ST --bare-window >/dev/null; for i in 1 2 3 4 5 6 7; do dotnet $ST --to-lobby $T/WARM $GAME | grep -i \"own part\|first lobby\"; /usr/bin/time -f \"bare window %e s\" dotnet $ST --bare-window >/dev/null; done'"
TAPS="--tap 270,874@300 --tap 270,606@420"; f=500
for p in "60,310 200,620" "200,310 200,620" "130,310 270,620" "410,310 270,620" "270,310 410,620" "60,310 410,620" \
         "340,310 200,620" "480,310 270,620" "200,620 340,310" "270,620 480,310" "130,310 410,620" "200,310 410,620"; do
  set -- $p; TAPS="$TAPS --tap $1@$f --tap $2@$((f+20))"; f=$((f+150)); done
# the floor of the game's memory: the game's window without the game, drawing the frames of a recorded level run
rm -rf $T/RUN; cp -r $T/WARM $T/RUN; rm -f $T/RUN/instance.lock
run "$XV $GAME --data-dir $T/RUN --level 139 $TAPS --frames 3000 --record-calls $T/calls | tail -1"
for i in 1 2; do
  rm -rf $T/RUN; cp -r $T/WARM $T/RUN; rm -f $T/RUN/instance.lock
  run "$XV python3 tools/peak-smaps.py $E/game-$i.smaps $GAME --data-dir $T/RUN --level 139 $TAPS --frames 3000 | grep -i 'peak'"
  run "$XV python3 tools/peak-smaps.py $E/replay-$i.smaps dotnet $ST --replay $T/calls | grep -i 'peak'"
  run "python3 tools/peak-smaps.py --compare $E/game-$i.smaps $E/replay-$i.smaps"
done
# the old floor, a bare window that only clears and presents, for the figures before
run "$XV /usr/bin/time -f 'bare window (clears only) peak %M kB' dotnet $ST --open-window 60 | tail -1"
rm -rf $T/RUN; cp -r $T/WARM $T/RUN; rm -f $T/RUN/instance.lock
run "$XV strace --seccomp-bpf -f -tt -s 120 -e trace=pwrite64,fsync,fdatasync,rename,openat -o $T/trace139 $GAME --data-dir $T/RUN --level 139 $TAPS --frames 3600 | tail -1"
run "python3 tools/loop-writes.py $T/trace139"
run "$XV strace --seccomp-bpf -f -tt -s 120 -e trace=pwrite64,fsync,fdatasync,rename,openat -o $T/trace2 $FB 2 30 | grep -i 'win' | head -5"
run "python3 tools/loop-writes.py $T/trace2 --whole"
run "dotnet tools/BoardBench/bin/Release/net10.0/BoardBench.dll | tail -8"
echo "== end $(date -u +%T)" | tee -a $E/log.txt
