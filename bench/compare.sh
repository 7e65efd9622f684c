#!/usr/bin/env bash
# Before/after in one run: builds BASE (a commit) and the working tree's HEAD in temporary folders, then measures
# both on this machine in the same session: the 4,000-sprite draw benchmark, bytes per steady lobby frame, the
# tables' cold build, process start to the first lobby frame beside the runtime's own share (runs of the two
# executables interleaved), and the heaviest frame (a late infinity field with the stage screens open; a BASE older
# than that harness is measured with HEAD's benchmark project built against BASE's game).
# Usage: bench/compare.sh BASE [RUNS]   (needs the benchmarks of the measurement commit or later in BASE)
# HEAVY_ROUNDS (3) and HEAVY_FRAMES (1200) set how many interleaved heavy-frame runs each side gets and their length.
set -uo pipefail
base=${1:?usage: bench/compare.sh BASE [RUNS]}
runs=${2:-10}
heavy_rounds=${HEAVY_ROUNDS:-3}
heavy_frames=${HEAVY_FRAMES:-1200}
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
echo "== the heaviest frame: update, draw-list build and renderer per frame, and bytes per frame; $heavy_rounds rounds each, interleaved"
# Both sides are timed by HEAD's harness where it builds against BASE's game (the same measurement on both), else by
# BASE's own. Each round runs the base and then HEAD; each run writes its per-frame CSV and chart.
heavy_before=$work/before-heavy
mkdir -p "$heavy_before" && git -C "$repo" archive "$base" | tar -x -C "$heavy_before" && rm -rf "$heavy_before/bench" && git -C "$repo" archive HEAD bench | tar -x -C "$heavy_before"
if ! (cd "$heavy_before" && dotnet build bench/Benchmarks -c Release -nologo -clp:ErrorsOnly >/dev/null); then
  heavy_before=$work/before
  [ -f "$heavy_before/bench/Benchmarks/HeavyFrameHarness.cs" ] || heavy_before=
fi
charts=$work/charts
mkdir -p "$charts"
for round in $(seq 1 "$heavy_rounds"); do
  for side in before after; do
    dir=$work/$side; [ $side = before ] && dir=$heavy_before
    [ -n "$dir" ] || continue
    (cd "$dir/bench/Benchmarks" && dotnet bin/Release/net10.0/Benchmarks.dll --heavy-frame --frames "$heavy_frames" \
        --out "$charts" --label "$side-$round" >"$work/heavy-$side-$round.txt" 2>&1)
  done
done
if [ -z "$heavy_before" ]; then echo "  (the harness does not build against $base: HEAD only)"; fi
# Medians over the rounds of each figure, and HEAD's over the base's.
figure() { # side part field(median|p99|max)
  for f in "$work"/heavy-"$1"-*.txt; do
    grep -E "^ +$2 +median" "$f" | sed -E "s/.*$3 +([0-9.]+) ms.*/\1/"
  done | sort -g | awk '{v[NR]=$1} END {if (NR) print (NR%2 ? v[(NR+1)/2] : (v[NR/2]+v[NR/2+1])/2)}'
}
printf '  %-18s %28s %28s %22s\n' "" "before: median / p99 / max" "after: median / p99 / max" "ratio after/before"
for part in "update" "draw-list build" "renderer draw" "all three" "driver wait"; do
  b=( $(figure before "$part" median) $(figure before "$part" p99) $(figure before "$part" max) )
  a=( $(figure after "$part" median) $(figure after "$part" p99) $(figure after "$part" max) )
  printf '  %-18s %28s %28s %22s\n' "$part" "${b[*]:-n/a}" "${a[*]:-n/a}" \
    "$(awk -v b="${b[*]}" -v a="${a[*]}" 'BEGIN {n=split(b,x," "); split(a,y," "); for (i=1;i<=n;i++) if (x[i]>0) printf "%.2f ", y[i]/x[i]}')"
done
for side in before after; do
  f=$work/heavy-$side-1.txt
  [ -f "$f" ] && echo "  $side: $(grep -E 'B allocated per frame|frames over the' "$f" | tr -s ' ' | paste -sd';')"
done
if [ -f "$charts/before-1.png" ] && [ -f "$charts/after-1.png" ]; then
  (cd "$work/after/bench/Benchmarks" && dotnet bin/Release/net10.0/Benchmarks.dll --stack-charts "$charts/before-after.png" "$charts/before-1.png" "$charts/after-1.png")
  echo "  charts: $charts/before-after.png (base above, HEAD below); every run's CSV and chart in $charts"
fi
echo "(folder $work kept for the full reports)"
