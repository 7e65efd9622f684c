#!/usr/bin/env bash
# Restores, builds (Release) and runs every test project. Installs what a clean Debian machine lacks
# when run as root; otherwise names the missing packages.
set -uo pipefail
cd "$(dirname "$0")"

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
for proj in tests/*/*.csproj; do
  name=$(basename "$proj" .csproj)
  echo "== $name"
  dotnet test "$proj" -c Release --no-build --nologo --logger "trx;LogFileName=$name.trx" --results-directory "$results" \
    -- RunConfiguration.TreatNoTestsAsError=false 2>&1 | tee "$results/$name.log" | grep -E "^(Passed!|Failed!|  Failed |Error Message| +Assert|  X )" || true
  [ "${PIPESTATUS[0]}" -eq 0 ] || status=1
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
[ "$failed" -gt 0 ] && status=1
[ "$passed" -eq 0 ] && status=1
echo "Total: $passed passed, $failed failed, $skipped skipped"
exit $status
