#!/usr/bin/env bash
# Measures the desktop game under a virtual display (Xvfb, Mesa's software renderer), from process start:
#   - the first frame and the table on screen: medians of several launches;
#   - CPU use while idle at the player's turn (share of one core);
#   - CPU use while the bots play (--autoplay, the bottom seat playing too) and peak memory (VmHWM) after
#     that run;
# with the load average of the machine before and after, since other work skews every figure.
#
#   benchmarks/desktop/measure.sh [--published | --exe PATH] [--launches N] [--idle S] [--autoplay S]
#                                 [--window WxH]
#
# By default the Release build is run with the dotnet host, as `dotnet run` does. --published first
# publishes the native build players get (dotnet publish -r linux-x64) and measures that; --exe measures
# an executable published before. --window opens the game at that size (the game's own default fits
# the screen: 1920x1080 on the virtual display); the drawing cost grows with the window's pixels.
#
# The game runs with no sound device unless MEASURE_WITH_SOUND=1: machines without a sound card (the CI)
# point ALSA at its "null" PCM, which has no clock, so the mixer thread spins a whole core there; a real
# device paces it.
set -euo pipefail
cd "$(dirname "$0")/../.."

MODE=jit
EXE=""
LAUNCHES=7
IDLE_SECONDS=10
AUTOPLAY_SECONDS=90
WINDOW=()
while [ $# -gt 0 ]; do
  case "$1" in
    --published) MODE=published ;;
    --exe) MODE=exe; EXE="$2"; shift ;;
    --launches) LAUNCHES="$2"; shift ;;
    --idle) IDLE_SECONDS="$2"; shift ;;
    --autoplay) AUTOPLAY_SECONDS="$2"; shift ;;
    --window) WINDOW=(--window-size "$2"); shift ;;
    *) echo "unknown option $1 (see the comment at the top of $0)" >&2; exit 2 ;;
  esac
  shift
done

WORK="$(mktemp -d)"
cleanup() {
  [ -f "$WORK/pid" ] && kill "$(cat "$WORK/pid")" 2>/dev/null || true
  rm -rf "$WORK"
}
trap cleanup EXIT

case "$MODE" in
  jit)
    dotnet build src/Okey.Desktop -c Release -v q -nologo >/dev/null
    APP=(dotnet "$(pwd)/src/Okey.Desktop/bin/Release/net10.0/Okey.Desktop.dll")
    BUILD="Release build on the dotnet host (JIT)"
    ;;
  published)
    dotnet publish src/Okey.Desktop -c Release -r linux-x64 -v q -nologo -o "$WORK/app" >/dev/null
    APP=("$WORK/app/Okey.Desktop")
    BUILD="native build, published now"
    ;;
  exe)
    APP=("$(realpath "$EXE")")
    BUILD="native build $EXE"
    ;;
esac

SOUND="the machine's"
if [ "${MEASURE_WITH_SOUND:-0}" != "1" ]; then
  # An empty ALSA configuration names no device at all, so the game runs silent.
  : >"$WORK/no-sound.conf"
  export ALSA_CONFIG_PATH="$WORK/no-sound.conf"
  SOUND="none"
fi
# The menu goes on to the table by itself where the build has a menu to pass.
QUICK=()
if "${APP[@]}" --help | grep -q -- '--quick-play'; then QUICK=(--quick-play); fi

LOAD_BEFORE="$(cut -d' ' -f1-3 /proc/loadavg)"

# Everything runs inside one virtual display (warm after the first launch). Each run writes its pid from
# within so the game is sampled, not a wrapper.
cat >"$WORK/runs.sh" <<'EOF'
set -u
work="$1"; launches="$2"; idle="$3"; autoplay="$4"; shift 4
quick="$1"; shift
run_until() { # log, line to wait for, seconds at most, then the game's arguments
  log="$1"; line="$2"; limit="$3"; shift 3
  "$@" 2>"$log" & pid=$!
  for _ in $(seq 1 $((limit * 20))); do
    grep -q "$line" "$log" 2>/dev/null && break
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.05
  done
  kill -TERM "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
}
sample() { # pid, seconds: CPU ticks before and after, and the peak memory
  stat() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
  t0="$(stat "$1")"; n0="$(date +%s%N)"
  sleep "$2"
  t1="$(stat "$1")"; n1="$(date +%s%N)"
  echo "$t0 $t1 $n0 $n1 $(awk '/VmHWM/ { print $2 }' "/proc/$1/status")"
}
for i in $(seq 1 "$launches"); do
  rm -rf "$work/data"
  run_until "$work/start-$i" "table on screen" 30 "$@" $quick --data-dir "$work/data"
done
# Idle at the player's turn: the opponents' first turns are over well within eight seconds.
rm -rf "$work/data"
"$@" $quick --data-dir "$work/data" 2>"$work/idle.log" & pid=$!
echo "$pid" >"$work/pid"
sleep 8
sample "$pid" "$idle" >"$work/idle"
kill -TERM "$pid"; wait "$pid"; echo $? >"$work/rc"
# The bots play, the bottom seat too, game after game.
rm -rf "$work/data"
"$@" --autoplay --data-dir "$work/data" 2>"$work/autoplay.log" & pid=$!
echo "$pid" >"$work/pid"
sleep 10
sample "$pid" "$((autoplay - 10))" >"$work/autoplay"
kill -TERM "$pid"; wait "$pid"
rm -f "$work/pid"
EOF
xvfb-run -a -s "-screen 0 1920x1080x24" bash "$WORK/runs.sh" "$WORK" "$LAUNCHES" "$IDLE_SECONDS" \
  "$AUTOPLAY_SECONDS" "${QUICK[*]:-}" "${APP[@]}" "${WINDOW[@]}"

LOAD_AFTER="$(cut -d' ' -f1-3 /proc/loadavg)"
median() { tr ' ' '\n' | sed '/^$/d' | sort -n | awk '{ a[NR] = $1 } END { if (NR) print a[int((NR + 1) / 2)]; else print "-" }'; }
FIRST="$(cat "$WORK"/start-* | sed -n 's/.*first frame after \([0-9]*\) ms.*/\1/p' | tr '\n' ' ')"
TABLE="$(cat "$WORK"/start-* | sed -n 's/.*table on screen after \([0-9]*\) ms.*/\1/p' | tr '\n' ' ')"
if [ -z "$FIRST" ]; then
  echo "the game did not draw a frame; its log:" >&2
  cat "$WORK/start-1" >&2
  exit 1
fi

awk -v build="$BUILD" -v window="${WINDOW[1]:-the default, fitted to the screen}" -v sound="$SOUND" -v hz="$(getconf CLK_TCK)" \
    -v first="$(echo "$FIRST" | median)" -v firsts="$FIRST" \
    -v table="$(echo "$TABLE" | median)" -v tables="$TABLE" \
    -v idle="$(cat "$WORK/idle")" -v play="$(cat "$WORK/autoplay")" -v rc="$(cat "$WORK/rc" 2>/dev/null || echo '?')" \
    -v before="$LOAD_BEFORE" -v after="$LOAD_AFTER" 'BEGIN {
  split(idle, i, " "); split(play, p, " ")
  idle_cpu = (i[2] - i[1]) / hz / ((i[4] - i[3]) / 1e9) * 100
  play_cpu = (p[2] - p[1]) / hz / ((p[4] - p[3]) / 1e9) * 100
  printf "build:             %s\n", build
  printf "window:            %s\n", window
  printf "first frame:       %s ms, median of: %s\n", first, firsts
  printf "table on screen:   %s ms, median of: %s\n", table, tables
  printf "idle CPU:          %.2f %% of one core at the player'"'"'s turn, over %.1f s\n", idle_cpu, (i[4] - i[3]) / 1e9
  printf "CPU, bots playing: %.1f %% of one core over %.0f s of --autoplay\n", play_cpu, (p[4] - p[3]) / 1e9
  printf "peak memory:       %.1f MB (VmHWM) after that run\n", p[5] / 1024
  printf "exit on TERM:      %s\n", rc
  printf "load average:      %s before, %s after\n", before, after
  printf "sound device:      %s\n", sound
}'
