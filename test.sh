#!/usr/bin/env bash
# Restores, builds (Release) and runs every test project. Installs what a clean Debian machine lacks
# when run as root; otherwise names the missing packages.
# --release also builds the linux-x64 release folder (./publish.sh) and starts it once headless, as CI does.
set -uo pipefail
cd "$(dirname "$0")"

release_check=0
for arg in "$@"; do
  case "$arg" in
    --release) release_check=1 ;;
    *) echo "usage: $0 [--release]"; exit 2 ;;
  esac
done

# Debian packages the tests need: the libraries the real window needs offscreen (the game ships its own font).
packages=(fontconfig libgl1 libegl1 libgl1-mesa-dri xvfb xauth)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null; then
    echo "Installing: ${missing[*]}"
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}") >/tmp/td-apt.log 2>&1 \
      || { echo "apt-get failed; see /tmp/td-apt.log"; tail -20 /tmp/td-apt.log; }
  else
    echo "Missing Debian packages (install them as root): ${missing[*]}"
  fi
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

dotnet restore TowerDefense.slnx || exit 1
dotnet build TowerDefense.slnx -c Release --no-restore -nologo -clp:ErrorsOnly || exit 1

# Everything a run writes to the temporary folder (test results, data folders, screenshots, the tests' own game
# processes) goes under one folder of the run, removed when the run ends, so runs leave nothing behind.
run_tmp=$(mktemp -d "${TMPDIR:-/tmp}/td-run-XXXXXX")
trap 'rm -rf "$run_tmp"' EXIT
export TMPDIR="$run_tmp"
results="$run_tmp/results"
mkdir -p "$results"
status=0

# The release folder is built before the tests start: its build shares the libraries' output folders with the
# test build, which must not change under the tests' feet.
if [ "$release_check" = 1 ]; then
  ./publish.sh linux-x64 >"$results/publish.log" 2>&1
  publish_status=$?
fi

# The runs go side by side, each its own process with its own log and results file. A window opens one at a time
# in a process, so the window tests are split over several processes by class (each with its own display); the
# last share takes every class not named, so a new test class always runs somewhere.
desktop_shares=(
  "FirstJourneyWindowTests InfinityWindowTests"
  "StageEndingWindowTests TutorialWindowTests ServicesWindowTests"
  "StageScreensWindowTests UpgradePickWindowTests TimedRewardAndRankingWindowTests"
  "WaveCaptureTests LobbyWindowTests StatusScreenshotTests SettingPopupWindowTests"
  "LobbyPreviewScreenshotTests SmokeTests PlayScreenshotTests"
)
run_names=(); run_projects=(); run_filters=()
for proj in tests/*/*.csproj; do
  name=$(basename "$proj" .csproj)
  if [ "$name" = "Desktop.Tests" ]; then
    rest=""
    for i in "${!desktop_shares[@]}"; do
      filter=""
      for cls in ${desktop_shares[$i]}; do
        filter+="${filter:+|}FullyQualifiedName~.$cls."
        rest+="${rest:+&}FullyQualifiedName!~.$cls."
      done
      run_names+=("$name-$((i + 1))"); run_projects+=("$proj"); run_filters+=("$filter")
    done
    run_names+=("$name-$((${#desktop_shares[@]} + 1))"); run_projects+=("$proj"); run_filters+=("$rest")
  else
    run_names+=("$name"); run_projects+=("$proj"); run_filters+=("")
  fi
done

pids=()
for i in "${!run_names[@]}"; do
  name=${run_names[$i]}
  args=("${run_projects[$i]}" -c Release --no-build --nologo --logger "trx;LogFileName=$name.trx" --results-directory "$results")
  [ -n "${run_filters[$i]}" ] && args+=(--filter "${run_filters[$i]}")
  dotnet test "${args[@]}" -- RunConfiguration.TreatNoTestsAsError=false >"$results/$name.log" 2>&1 &
  pids+=($!)
done
for i in "${!run_names[@]}"; do
  wait "${pids[$i]}" || status=1
  echo "== ${run_names[$i]}"
  # The summary line, and each failed test with its message (its stack trace stays in the log).
  awk '/^  Failed / { shown = 1 } /^  Stack Trace:/ { shown = 0 } /^(Passed!|Failed!)/ { shown = 0; print; next } shown' \
    "$results/${run_names[$i]}.log" | grep . || tail -20 "$results/${run_names[$i]}.log"
done

# One closing line with the totals over every project.
passed=0; failed=0; skipped=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  line=$(grep -o '<Counters [^>]*>' "$trx" | head -1)
  p=$(sed -E 's/.* passed="([0-9]+)".*/\1/' <<<"$line"); f=$(sed -E 's/.* failed="([0-9]+)".*/\1/' <<<"$line")
  s=$(sed -E 's/.* notExecuted="([0-9]+)".*/\1/' <<<"$line")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0})); skipped=$((skipped + ${s:-0}))
done

# The release folder starts on its own, headless, for 30 frames, and counts as one test in the totals. As root it
# starts where no .NET can be found: the SDK's folders are covered by empty ones in a mount namespace of its own.
if [ "$release_check" = 1 ]; then
  echo "== Release (linux-x64)"
  exe=artifacts/TowerDefense-linux-x64/TowerDefense
  if [ "$publish_status" -ne 0 ] || [ ! -x "$exe" ]; then
    tail -20 "$results/publish.log"
    echo "Failed: the release folder was not built"
    failed=$((failed + 1))
  else
    hide=""
    dotnet_dir=$(dirname "$(readlink -f "$(command -v dotnet)")")
    for d in "$dotnet_dir" /usr/share/dotnet /usr/lib/dotnet "$HOME/.dotnet" "${DOTNET_ROOT:-}"; do
      [ -n "$d" ] && [ -d "$d" ] && hide+="mount -t tmpfs none '$d' && "
    done
    where="with the SDK's folders hidden"
    [ "$(id -u)" = "0" ] && unshare -m true 2>/dev/null || { hide=""; where="(the SDK's folders left in place: no mount namespace here)"; }
    run="$exe --frames 30 --screenshot '$run_tmp/release.png' --data-dir '$run_tmp/release-data' --seed 1"
    start=$(date +%s.%N)
    if [ -n "$hide" ]; then
      env -u DOTNET_ROOT SDL_VIDEODRIVER=offscreen SDL_AUDIODRIVER=dummy timeout 120 \
        unshare -m sh -c "$hide PATH=/nowhere exec $run" >"$results/release.log" 2>&1
    else
      env -u DOTNET_ROOT SDL_VIDEODRIVER=offscreen SDL_AUDIODRIVER=dummy timeout 120 sh -c "exec $run" >"$results/release.log" 2>&1
    fi
    code=$?
    took=$(awk -v a="$start" -v b="$(date +%s.%N)" 'BEGIN { printf "%.1f", b - a }')
    if [ "$code" -eq 0 ] && [ -s "$run_tmp/release.png" ]; then
      echo "Passed: $exe --frames 30 exited 0 in $took s $where and wrote its screenshot"
      passed=$((passed + 1))
    else
      tail -20 "$results/release.log"
      echo "Failed: $exe --frames 30 exited $code $where"
      failed=$((failed + 1))
    fi
  fi
fi

# The slowest tests of the run, from the results files' own durations (h:mm:ss.fffffff).
echo "== Slowest tests"
grep -ho '<UnitTestResult [^>]*>' "$results"/*.trx 2>/dev/null \
  | sed -E 's/.* testName="([^"]*)".* duration="([0-9]+):([0-9]+):([0-9.]+)".*/\2 \3 \4 \1/' \
  | awk '{ s = $1 * 3600 + $2 * 60 + $3; $1 = $2 = $3 = ""; sub(/^ +/, ""); printf "%8.1f s  %s\n", s, $0 }' \
  | sed -e 's/&quot;/"/g' -e "s/&apos;/'/g" -e 's/&lt;/</g' -e 's/&gt;/>/g' -e 's/&amp;/\&/g' \
  | sort -rn | head -10

[ "$failed" -gt 0 ] && status=1
[ "$passed" -eq 0 ] && status=1
echo "Total: $passed passed, $failed failed, $skipped skipped"
exit $status
