#!/usr/bin/env bash
# Builds everything and runs every test, then prints one closing line with the totals.
set -uo pipefail
cd "$(dirname "$0")"
dotnet build Pellora.slnx -c Release -nologo -v quiet || exit 1
log=$(mktemp)
dotnet test Pellora.slnx -c Release --no-build -nologo --logger "console;verbosity=minimal" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "tests: $passed passed, $failed failed, $skipped skipped"
exit "$status"
