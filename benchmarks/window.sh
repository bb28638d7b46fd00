#!/usr/bin/env bash
# Times the real program in a window on a virtual display, from the start of its process to a main menu that takes a click, against
# the bare loop in a window of its own, in turns over several rounds; then the processor the game uses while shown and minimised;
# then, at two sizes, the processor of a still game screen against the bare loop's window of that size.
# Usage: benchmarks/window.sh [--start-only] GAME BARE, both built with -c Release or both published: BARE is the bare loop's
# program (Linkfall.BareLoop) or the benchmarks' program. ROUNDS sets the number of rounds (5). --start-only times the start
# alone, with no window manager: one adds the same wait to both starts and hides the game's own part, and minimising needs one.
set -euo pipefail
start_only=
if [ "${1:-}" = --start-only ]; then
  start_only=1
  shift
fi
program=$(realpath "$1")
bare=$(realpath "$2")
rounds=${ROUNDS:-5}

if [ -z "${ON_VIRTUAL_DISPLAY:-}" ]; then
  ON_VIRTUAL_DISPLAY=1 exec xvfb-run -a -s "-screen 0 1280x2000x24" "$0" ${start_only:+--start-only} "$@"
fi

data=$(mktemp -d)
trap 'kill $(jobs -p) 2>/dev/null || true; wait; rm -rf "$data"' EXIT
if [ -z "$start_only" ]; then
  openbox >/dev/null 2>&1 &
  until xdotool get_num_desktops >/dev/null 2>&1; do sleep 0.1; done
fi

now_ms() { date +%s%3N; }

# begin: sets start to now in milliseconds, and start_of_day to now in milliseconds since midnight, as the game's log counts.
begin() {
  local clock
  read -r start clock < <(date '+%s%3N %H:%M:%S.%3N')
  start_of_day=$(day_ms "$clock")
}

# day_ms HH:MM:SS.mmm: the milliseconds since midnight.
day_ms() { awk -F'[:.]' '{ print (($1 * 60 + $2) * 60 + $3) * 1000 + $4 }' <<<"$1"; }

# logged_press LOG: when a button of the game first took a press, by its own log, in milliseconds since $start.
logged_press() {
  local at
  at=$(day_ms "$(awk '/A button took a press/ { print $1; exit }' "$1")")
  echo $(((at - start_of_day + 86400000) % 86400000))
}

# click_until NAME LOG TAKEN X Y: clicks a point of the virtual screen (1080x1920, origin bottom left) in the window of that name
# until the log has a line that says the press was taken; sets shown and seen (when this loop saw that line) to the milliseconds
# since $start. One xdotool clicks every 40 ms, which finds the moment closely, yet leaves a game that takes a press or a release
# a frame the time to take each click whole before the next.
click_until() {
  local name=$1 log=$2 taken=$3 x=$4 y=$5 window WIDTH HEIGHT X Y SCREEN wx wy clicker
  shown=
  # A window may be made again before it is shown for good, so each round of clicks looks for it afresh.
  until grep -q "$taken" "$log" 2>/dev/null; do
    if window=$(xdotool search --onlyvisible --name "^$name\$" 2>/dev/null | tail -1) && [ -n "$window" ] \
      && geometry=$(xdotool getwindowgeometry --shell "$window" 2>/dev/null); then
      eval "$geometry"
      shown=${shown:-$(($(now_ms) - start))}
      read -r wx wy < <(awk -v x="$x" -v y="$y" -v w="$WIDTH" -v h="$HEIGHT" 'BEGIN {
        s = w / 1080 < h / 1920 ? w / 1080 : h / 1920
        printf "%d %d\n", int((w - 1080 * s) / 2 + x * s + 0.5), int(h - (h - 1920 * s) / 2 - y * s + 0.5) }')
      xdotool mousemove --window "$window" "$wx" "$wy" click --repeat 25 --delay 40 1 >/dev/null 2>&1 &
      clicker=$!
      while kill -0 "$clicker" 2>/dev/null && ! grep -q "$taken" "$log" 2>/dev/null; do sleep 0.005; done
      kill "$clicker" 2>/dev/null || true
      wait "$clicker" 2>/dev/null || true
    fi
    sleep 0.005
  done
  seen=$(($(now_ms) - start))
}

# Each line the bare loop writes, stamped with the milliseconds since $start as it arrives.
stamp() { while IFS= read -r line; do echo "$(($(now_ms) - start)) $line"; done; }

# median: the middle of the numbers on standard input.
median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }

for ((round = 1; round <= rounds; round++)); do
  rm -f "$data/bare.log"
  begin
  "$bare" window > >(stamp >"$data/bare.log") &
  bare_pid=$!
  click_until Tiles "$data/bare.log" "Pointer pressed" 540 960
  kill "$bare_pid" 2>/dev/null || true
  wait "$bare_pid" 2>/dev/null || true
  first=$(awk '/First frame/ { print $1; exit }' "$data/bare.log")
  pressed=$(awk '/Pointer pressed/ { print $1; exit }' "$data/bare.log")
  echo "bare loop: window shown at $shown ms, first frame at $first ms, first click taken at $pressed ms"
  echo "$first" >>"$data/bare-first"

  # A returning player, who is greeted by the main menu; Play lies where the headless game finds it.
  rm -rf "$data/game" && mkdir "$data/game"
  echo '{"Game.TutorialComplete":1,"Game.Level":7,"Game.Score":"12400"}' >"$data/game/preferences.json"
  begin
  "$program" --data-dir "$data/game" --window 540x960 --country CA --language English 2>/dev/null &
  game=$!
  # A click before the menu is ready arrives but lands on nothing: the time is that of the first press that the Play button took.
  click_until Linkfall "$data/game/linkfall.log" "A button took a press" 540 "${PLAY_Y:-769}"
  pressed=$(logged_press "$data/game/linkfall.log")
  echo "game:      window shown at $shown ms, first click taken at $pressed ms (seen in its log at $seen ms)"
  echo "$pressed" >>"$data/game-pressed"
  ((round == rounds)) && break
  kill -TERM "$game"
  wait "$game" || true
done

bare_first=$(median <"$data/bare-first")
game_pressed=$(median <"$data/game-pressed")
echo "medians of $rounds: the game's first taken click at $game_pressed ms, the bare loop's first frame at $bare_first ms:" \
  "$(awk -v g="$game_pressed" -v b="$bare_first" 'BEGIN { printf "%.2f", g / b }')x"
if [ -n "$start_only" ]; then
  kill -TERM "$game"
  wait "$game" || true
  exit 0
fi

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

  rm -rf "$data/game" && mkdir "$data/game"
  echo '{"Game.TutorialComplete":1,"Game.Level":1,"Game.Score":"120","Game.Skin.PageVisited":1}' >"$data/game/preferences.json"
  begin
  "$program" --data-dir "$data/game" --window "$size" --country CA --language English 2>/dev/null &
  game=$!
  # A click before the menu is ready is taken but lands on nothing.
  until xdotool search --onlyvisible --name '^Linkfall$' >/dev/null 2>&1; do sleep 0.1; done
  sleep 3
  click_until Linkfall "$data/game/linkfall.log" "A button took a press" 540 "${PLAY_Y:-769}"
  sleep 4
  still_ticks=$(ticks 8)
  kill -TERM "$game"
  wait "$game" || true
  echo "$size: processor over 8 s, a still game screen $still_ticks ticks, the bare loop's window $bare_ticks ticks of 1/$hz s"
done
