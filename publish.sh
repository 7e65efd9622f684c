#!/usr/bin/env bash
# Makes the release build: one self-contained folder of the game per system, which runs where no .NET is installed
# (the runtime, the game's libraries and their native parts inside), compiled ahead of time for a quick start:
#   artifacts/TowerDefense-linux-x64/TowerDefense
#   artifacts/TowerDefense-win-x64/TowerDefense.exe
#   artifacts/TowerDefense-osx-arm64/TowerDefense
# Name runtime identifiers to build only those (./publish.sh linux-x64).
set -uo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  out="artifacts/TowerDefense-$rid"
  # A folder left from an earlier build could hold files this one no longer makes.
  rm -rf "$out"
  dotnet publish src/TowerDefense/TowerDefense.csproj -c Release -r "$rid" --self-contained -nologo -clp:ErrorsOnly -o "$out" || exit 1
  echo "$rid: $out"
done
