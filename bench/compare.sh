#!/usr/bin/env bash
# Before/after in one run: builds BASE (a commit) and the working tree's HEAD in temporary folders, then measures
# both on this machine in the same session: the 4,000-sprite draw benchmark, bytes per steady lobby frame, the
# tables' cold build, process start to the first lobby frame beside the runtime's own share (runs of the two
# executables interleaved), and the heaviest frame (a late infinity field with the stage screens open; a BASE older
# than that harness is measured with HEAD's benchmark project built against BASE's game).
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
echo "== process start to the first lobby frame beside the runtime's own share, $runs pairs each, interleaved"
# The harness of the after side times both executables (an older before has no --quit-at-start: NaN there).
(cd "$work/after/bench/Benchmarks" && dotnet bin/Release/net10.0/Benchmarks.dll --startup "$runs" \
    "before=$work/before/src/TowerDefense/bin/Release/net10.0/TowerDefense" \
    "after=$work/after/src/TowerDefense/bin/Release/net10.0/TowerDefense")
echo "== the heaviest frame: update, draw-list build and renderer per frame, and bytes per frame"
heavy_before=$work/before
if [ ! -f "$work/before/bench/Benchmarks/HeavyFrameHarness.cs" ]; then
  heavy_before=$work/before-heavy
  mkdir -p "$heavy_before" && git -C "$repo" archive "$base" | tar -x -C "$heavy_before" && git -C "$repo" archive HEAD bench | tar -x -C "$heavy_before"
  (cd "$heavy_before" && dotnet build bench/Benchmarks -c Release -nologo -clp:ErrorsOnly >/dev/null) || heavy_before=
fi
for side in before after; do
  dir=$work/$side; [ $side = before ] && dir=$heavy_before
  echo "-- $side"
  if [ -z "$dir" ]; then echo "  (the harness does not build against $base)"; continue; fi
  (cd "$dir/bench/Benchmarks" && dotnet bin/Release/net10.0/Benchmarks.dll --heavy-frame 2>&1 | grep -E '^(heavy|  |target)')
done
echo "(folder $work kept for the full reports)"
