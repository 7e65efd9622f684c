#!/usr/bin/env bash
# Before/after in one run: builds BASE (a commit) and the working tree's HEAD in temporary folders, then measures
# both on this machine in the same session: the 4,000-sprite draw benchmark, bytes per steady lobby frame, the
# tables' cold build, and process start to the first lobby frame (runs of the two executables interleaved).
# Usage: bench/compare.sh BASE [RUNS]   (needs the benchmarks of the measurement commit or later in BASE)
set -uo pipefail
base=${1:?usage: bench/compare.sh BASE [RUNS]}
runs=${2:-10}
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d -t td-compare-XXXXXX)
export SDL_VIDEODRIVER=offscreen SDL_AUDIODRIVER=dummy DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
for side in before after; do
  ref=$base; [ $side = after ] && ref=HEAD
  mkdir -p "$work/$side" && git -C "$repo" archive "$ref" | tar -x -C "$work/$side"
  (cd "$work/$side" && dotnet build TowerDefense.slnx -c Release -nologo -clp:ErrorsOnly >/dev/null) || { echo "build of $ref failed"; exit 1; }
done
for side in before after; do
  # The frame benchmarks on BenchmarkDotNet's short job (enough for the factor sought here); the cold build has
  # a job of its own (a fresh process per measurement).
  (cd "$work/$side/bench/Benchmarks" && dotnet bin/Release/net10.0/Benchmarks.dll --job short \
      --filter '*DrawBenchmarks*' '*LobbyFrameBenchmarks.HeadlessFrame' '*LobbyFrameBenchmarks.DesktopFrame' >"$work/$side.bdn.txt" 2>&1
   dotnet bin/Release/net10.0/Benchmarks.dll --filter '*DataTablesCold*' >>"$work/$side.bdn.txt" 2>&1)
  echo "== $side ($([ $side = before ] && echo "$base" || git -C "$repo" rev-parse --short HEAD))"
  grep -E '^\|' "$work/$side.bdn.txt"
done
echo "== process start to the first lobby frame, $runs runs each, interleaved (ms)"
for i in $(seq "$runs"); do
  for side in before after; do
    rm -rf "$work/data-$side"
    "$work/$side/src/TowerDefense/bin/Release/net10.0/TowerDefense" --frames 5 --log --data-dir "$work/data-$side" 2>&1 \
      | grep -o -E 'first lobby frame drawn [0-9]+|tables built in [0-9.]+' | sed "s/^/$side /"
  done
done | python3 -c '
import sys, statistics, collections
vals = collections.defaultdict(list)
for line in sys.stdin:
    side, *what, v = line.split()
    vals[(side, " ".join(what[:3]))].append(float(v))
for (side, what), v in sorted(vals.items()):
    print(f"{side:6} {what:26} median {statistics.median(v):7.1f}  min {min(v):7.1f}  (n={len(v)})")
'
echo "(folder $work kept for the full reports)"
