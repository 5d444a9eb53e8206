#!/usr/bin/env bash
# Measures the Release desktop build under a virtual display: time to the first frame (from process start),
# CPU use while idle (share of one core over 10 s) and peak memory (VmHWM). Targets: first frame under
# 300 ms, idle under 3 %, peak under 200 MB.
#   benchmarks/desktop/measure.sh [idle seconds]
# The game runs with no sound device unless MEASURE_WITH_SOUND=1: machines without a sound card (the CI)
# point ALSA at its "null" PCM, which has no clock, so the mixer thread spins a whole core there; a real
# device paces it.
set -euo pipefail
cd "$(dirname "$0")/../.."
IDLE_SECONDS="${1:-10}"

dotnet build src/Okey.Desktop -c Release -v q -nologo >/dev/null
APP="src/Okey.Desktop/bin/Release/net10.0/Okey.Desktop.dll"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT
SOUND="the machine's"
if [ "${MEASURE_WITH_SOUND:-0}" != "1" ]; then
  # An empty ALSA configuration names no device at all, so the game runs silent.
  : >"$WORK/no-sound.conf"
  export ALSA_CONFIG_PATH="$WORK/no-sound.conf"
  SOUND="none"
fi

# Inside one virtual display: five short launches for the first-frame time (the display is warm after the
# first), then one launch left idle. Its pid is written from within so we sample the game, not the wrapper.
xvfb-run -a -s "-screen 0 1920x1080x24" sh -c '
  for i in 1 2 3 4 5; do dotnet "$1" --frames 2 --data-dir "$2/data" 2>>"$2/starts"; done
  dotnet "$1" --data-dir "$2/data" 2>"$2/log" & echo $! >"$2/pid"; wait $!; echo $? >"$2/rc"' \
  sh "$APP" "$WORK" &
WRAPPER=$!

for _ in $(seq 1 600); do
  grep -q "first frame after" "$WORK/log" 2>/dev/null && break
  sleep 0.05
done
PID="$(cat "$WORK/pid")"
STARTS="$(sed -n 's/.*first frame after \([0-9]*\) ms.*/\1/p' "$WORK/starts" "$WORK/log" | tr '\n' ' ')"
FIRST_MS="$(echo "$STARTS" | tr ' ' '\n' | sed '/^$/d' | sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }')"
if [ -z "$FIRST_MS" ]; then
  echo "the game did not draw a frame; its log:" >&2
  cat "$WORK/log" >&2
  kill "$PID" 2>/dev/null || true
  exit 1
fi

# Let start-up work settle, then sample user + system time over the idle period.
sleep 1
TICKS="$(getconf CLK_TCK)"
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$PID/stat"; }
START_TICKS="$(cpu_ticks)"
START_NS="$(date +%s%N)"
sleep "$IDLE_SECONDS"
END_TICKS="$(cpu_ticks)"
END_NS="$(date +%s%N)"
PEAK_KB="$(awk '/VmHWM/ { print $2 }' "/proc/$PID/status")"
RSS_KB="$(awk '/VmRSS/ { print $2 }' "/proc/$PID/status")"

# A clean close on SIGTERM is part of the check.
kill -TERM "$PID"
wait "$WRAPPER" || true
RC="$(cat "$WORK/rc" 2>/dev/null || echo "?")"

awk -v sound="$SOUND" -v first="$FIRST_MS" -v starts="$STARTS" -v t0="$START_TICKS" -v t1="$END_TICKS" -v hz="$TICKS" \
    -v n0="$START_NS" -v n1="$END_NS" -v peak="$PEAK_KB" -v rss="$RSS_KB" -v rc="$RC" 'BEGIN {
  seconds = (n1 - n0) / 1e9
  cpu = (t1 - t0) / hz / seconds * 100
  printf "first frame:   %d ms median of six launches: %s(target < 300 ms)\n", first, starts
  printf "idle CPU:      %.2f %% of one core over %.1f s (target < 3 %%)\n", cpu, seconds
  printf "peak memory:   %.1f MB      (VmHWM; target < 200 MB; resident now %.1f MB)\n", peak / 1024, rss / 1024
  printf "exit on TERM:  %s\n", rc
  printf "sound device:  %s\n", sound
}'
