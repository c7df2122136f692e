#!/usr/bin/env bash
# Takes every figure of docs/performance.md again and prints them: the machine, the BenchmarkDotNet
# tables (each benchmark's mean, error and allocation) with the rounds each session benchmark ended,
# the one-core hour of the command line (median of 5), and, under a virtual display, the window's
# frame statistics of a two-minute automatic round and the start-up ratios.
#
#   bench/run-all.sh              everything, about ten minutes
#   bench/run-all.sh --no-window  without the two window measures (no xvfb-run needed)
set -euo pipefail
cd "$(dirname "$0")/.."

window=1
for arg in "$@"; do
  case "$arg" in
    --no-window) window=0 ;;
    *) echo "usage: bench/run-all.sh [--no-window]" >&2; exit 2 ;;
  esac
done

game=src/Pellora.Desktop/bin/Release/net10.0/Pellora.dll
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

echo "== machine"
echo "cpu: $(lscpu | sed -n 's/^Model name: *//p' | head -1), $(nproc) cores"
echo "memory: $(free -g | awk '/^Mem:/ {print $2}') GB"
echo "os: $(. /etc/os-release && echo "$PRETTY_NAME"), Linux $(uname -r | cut -d- -f1)"
echo "dotnet: sdk $(dotnet --version), runtime $(dotnet --list-runtimes | awk '/NETCore.App/ {v=$2} END {print v}')"
echo "load average before the runs: $(cut -d' ' -f1-3 /proc/loadavg)"

echo
echo "== build"
dotnet build Pellora.slnx -c Release -nologo -v quiet >/dev/null
dotnet build bench/Pellora.Benchmarks -c Release -nologo -v quiet >/dev/null

echo
echo "== BenchmarkDotNet (each class's own job: see its attributes)"
dotnet run -c Release --no-build --project bench/Pellora.Benchmarks -- --filter '*' --exporters github --artifacts "$out/bdn" \
  > "$out/bdn.log" 2>&1 || { tail -40 "$out/bdn.log"; exit 1; }
for report in "$out"/bdn/results/*-report-github.md; do
  sed -n '/^|/p' "$report"
  echo
done
echo "what the session benchmarks played:"
grep -E '^// (session|prepared|steady|hour|recording):' "$out/bdn.log" | sort -u

echo
echo "== one core, an hour of autoplay from the first second (taskset -c 0, 5 runs)"
TIMEFORMAT=%R
walls=()
for i in 1 2 3 4 5; do
  walls+=("$( { time taskset -c 0 dotnet "$game" --headless --autoplay --seconds 3600 >/dev/null; } 2>&1 )")
done
sorted=$(printf '%s\n' "${walls[@]}" | sort -n)
echo "wall seconds: $(echo $sorted)"
echo "median: $(echo "$sorted" | sed -n 3p) s for 216000 frames (goal: under 4.3 s)"
# The same with a fresh data folder each time: the preferences, the event logs and a replay file a round.
walls=()
for i in 1 2 3 4 5; do
  rm -rf "$out/hour"
  walls+=("$( { time taskset -c 0 dotnet "$game" --headless --autoplay --seconds 3600 --data-dir "$out/hour" >/dev/null; } 2>&1 )")
done
sorted=$(printf '%s\n' "${walls[@]}" | sort -n)
echo "with a data folder, wall seconds: $(echo $sorted); median $(echo "$sorted" | sed -n 3p) s, $(ls "$out/hour/replays" | wc -l) replays kept"

if [ "$window" = 1 ]; then
  screen=(-a -s "-screen 0 1280x1024x24")
  echo
  echo "== the window under Xvfb (1280x1024, software GL): a two-minute automatic round"
  xvfb-run "${screen[@]}" dotnet "$game" --autoplay --frames 7200 --data-dir "$out/data" --frame-stats "$out/frames.json" >/dev/null 2>&1
  cat "$out/frames.json"
  echo
  echo
  echo "== start-up, against a bare Raylib window"
  dotnet build bench/StartupBench -c Release -nologo -v quiet >/dev/null
  xvfb-run "${screen[@]}" dotnet run --no-build --project bench/StartupBench -c Release -- --runs 11
fi
echo
echo "load average after the runs: $(cut -d' ' -f1-3 /proc/loadavg)"
