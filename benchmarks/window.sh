#!/usr/bin/env bash
# Times the real program in a window on a virtual display, from the start of its process to a main menu that takes a click, against
# the bare loop in a window of its own; then the processor the game uses while shown and while minimised; then, at two sizes, the
# processor of a still game screen against the bare loop's window of that size.
# Usage: benchmarks/window.sh GAME BENCHMARKS (the two programs, built with -c Release)
set -euo pipefail
program=$(realpath "$1")
bare=$(realpath "$2")

if [ -z "${ON_VIRTUAL_DISPLAY:-}" ]; then
  ON_VIRTUAL_DISPLAY=1 exec xvfb-run -a -s "-screen 0 1280x2000x24" "$0" "$@"
fi

data=$(mktemp -d)
trap 'kill $(jobs -p) 2>/dev/null || true; wait; rm -rf "$data"' EXIT
openbox >/dev/null 2>&1 &
until xdotool get_num_desktops >/dev/null 2>&1; do sleep 0.1; done

now_ms() { date +%s%3N; }

# click_until NAME LOG X Y: clicks a point of the virtual screen (1080x1920, origin bottom left) in the window of that name until
# the log says the press arrived; sets shown and pressed to the milliseconds since $start.
click_until() {
  local name=$1 log=$2 window WIDTH HEIGHT X Y SCREEN wx wy
  shown=
  # A window may be made again before it is shown for good, so each click looks for it afresh.
  until grep -q "Pointer pressed" "$log" 2>/dev/null; do
    if window=$(xdotool search --onlyvisible --name "^$name\$" 2>/dev/null | tail -1) && [ -n "$window" ] \
      && geometry=$(xdotool getwindowgeometry --shell "$window" 2>/dev/null); then
      eval "$geometry"
      shown=${shown:-$(($(now_ms) - start))}
      read -r wx wy < <(awk -v x="$3" -v y="$4" -v w="$WIDTH" -v h="$HEIGHT" 'BEGIN {
        s = w / 1080 < h / 1920 ? w / 1080 : h / 1920
        printf "%d %d\n", int((w - 1080 * s) / 2 + x * s + 0.5), int(h - (h - 1920 * s) / 2 - y * s + 0.5) }')
      xdotool mousemove --window "$window" "$wx" "$wy" click 1 2>/dev/null || true
    fi
    sleep 0.01
  done
  pressed=$(($(now_ms) - start))
}

start=$(now_ms)
"$bare" window >"$data/bare.log" &
bare_pid=$!
click_until Tiles "$data/bare.log" 540 960
echo "bare loop: window shown at $shown ms, first click taken at $pressed ms"
kill "$bare_pid" 2>/dev/null || true
wait "$bare_pid" 2>/dev/null || true

# A returning player, who is greeted by the main menu; Play lies where the headless game finds it.
echo '{"Game.TutorialComplete":1,"Game.Level":7,"Game.Score":"12400"}' >"$data/preferences.json"
start=$(now_ms)
"$program" --data-dir "$data" --window 540x960 --country CA --language English 2>/dev/null &
game=$!
click_until Linkfall "$data/linkfall.log" 540 "${PLAY_Y:-769}"
echo "game:      window shown at $shown ms, first click taken at $pressed ms"

# ticks SECONDS [PID]: the processor time, in clock ticks, that the game (or that process) uses in that many seconds.
ticks() {
  local pid=${2:-$game} before after
  before=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
  sleep "$1"
  after=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
  echo $((after - before))
}

sleep 2
hz=$(getconf CLK_TCK)
echo "game's processor time while shown, over 5 s:     $(ticks 5) ticks of 1/$hz s"
xdotool windowminimize --sync "$(xdotool search --onlyvisible --name '^Linkfall$')"
sleep 1
echo "game's processor time while minimised, over 5 s: $(ticks 5) ticks of 1/$hz s"
kill -TERM "$game"
wait "$game" || true

# A still game screen: in play past the tutorial on the first level, where no boost is ready to pulse, with the themes' page seen,
# whose button pulses until then. Against the bare loop's window of the same size, one after the other.
for size in 540x960 1080x1920; do
  "$bare" window "$size" >/dev/null &
  bare_pid=$!
  sleep 3
  bare_ticks=$(ticks 8 "$bare_pid")
  kill "$bare_pid" 2>/dev/null || true
  wait "$bare_pid" 2>/dev/null || true

  rm -rf "${data:?}"/*
  echo '{"Game.TutorialComplete":1,"Game.Level":1,"Game.Score":"120","Game.Skin.PageVisited":1}' >"$data/preferences.json"
  start=$(now_ms)
  "$program" --data-dir "$data" --window "$size" --country CA --language English 2>/dev/null &
  game=$!
  # A click before the menu is ready is taken but lands on nothing.
  until xdotool search --onlyvisible --name '^Linkfall$' >/dev/null 2>&1; do sleep 0.1; done
  sleep 3
  click_until Linkfall "$data/linkfall.log" 540 "${PLAY_Y:-769}"
  sleep 4
  still_ticks=$(ticks 8)
  kill -TERM "$game"
  wait "$game" || true
  echo "$size: processor over 8 s, a still game screen $still_ticks ticks, the bare loop's window $bare_ticks ticks of 1/$hz s"
done
