#!/usr/bin/env bash
# Generates a large pool with the studio's command line and reads it back in a fresh process:
# the generator's wall and processor time, its peak memory against the file's size, and the write against the read.
# POOL (default 200000) tickets of GAME (default crystalhollow); CORES limits the generator to that many cores.
set -euo pipefail
cd "$(dirname "$0")/../.."
POOL=${POOL:-200000}
GAME=${GAME:-crystalhollow}
dotnet build -c Release tools/Spinvale.Studio.Cli -v q -nologo >/dev/null
dotnet build -c Release bench/Spinvale.Bench -v q -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
bench=bench/Spinvale.Bench/bin/Release/net10.0/Spinvale.Bench
"$bench" --model-file "$GAME" "$work/model.json"
cores=()
[[ -n "${CORES:-}" ]] && cores=(taskset -c "0-$((CORES - 1))")
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg), pool $POOL of $GAME${CORES:+, $CORES cores}"
"${cores[@]}" /usr/bin/time -f 'generate: wall %e s, cpu %U + %S s, peak %M KB' \
  dotnet tools/Spinvale.Studio.Cli/bin/Release/net10.0/studio.dll generate "$work/model.json" --out "$work/tickets.json" --pool "$POOL"
size=$(stat -c %s "$work/tickets.json")
echo "file: $size bytes ($(awk "BEGIN { printf \"%.1f\", $size / 1048576 }") MB)"
"$bench" --ticket-memory-read "$work/tickets.json"
[[ -n "${KEEP:-}" ]] && cp "$work/tickets.json" "$KEEP"
exit 0
