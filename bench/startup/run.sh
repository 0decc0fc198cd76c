#!/usr/bin/env bash
# Start-up time of the app on a second start (the bundled games already published): from process start to the first
# frame in which the shell takes input (--exit-when-ready), beside a bare Raylib-cs window program's first frame
# (Spinvale.Bench --bare-first-frame), in one run, both timed as whole processes by farm-bench on one virtual
# display. Needs Xvfb and farm-bench.
#
#   bash bench/startup/run.sh           # 10 pairs
#   RUNS=20 bash bench/startup/run.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
RUNS=${RUNS:-10}
for tool in Xvfb farm-bench dotnet; do
  command -v "$tool" >/dev/null || { echo "run.sh: $tool is missing" >&2; exit 1; }
done

work=$(mktemp -d)
xvfb_pid=""
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

echo "Publishing the app (Release, self-contained, precompiled with its runtime) and building the bare window..." >&2
dotnet publish src/Spinvale.Desktop -c Release -r linux-x64 -o "$work/app" --nologo -v quiet >/dev/null
dotnet build bench/Spinvale.Bench -c Release -o "$work/bench" --nologo -v quiet >/dev/null

display=":$((100 + RANDOM % 800))"
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
sleep 1
export DISPLAY="$display"

echo "First start: publishing the bundled games into $work/data ..." >&2
"$work/app/Spinvale.Desktop" --data "$work/data" --exit-when-ready >/dev/null 2>&1

echo "Second starts, each beside a bare window:" >&2
farm-bench -n "$RUNS" --timeout 600 \
  --vs "dotnet $work/bench/Spinvale.Bench.dll --bare-first-frame" \
  -- sh -c "exec $work/app/Spinvale.Desktop --data $work/data --exit-when-ready >>$work/app.out 2>&1"

echo
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
printf 'As the app saw it, process start to the shell taking input, median: %s s\n' \
  "$(grep -o 'took input [0-9.]*' "$work/app.out" | awk '{ print $3 }' | median)"
