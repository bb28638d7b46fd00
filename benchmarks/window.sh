#!/usr/bin/env bash
# Times the real program in a window on a virtual display: from the start of the process to a main menu that takes a click, and
# the processor it uses while shown and while minimised. Usage: benchmarks/window.sh PROGRAM
set -euo pipefail
program=$(realpath "$1")

if [ -z "${ON_VIRTUAL_DISPLAY:-}" ]; then
  ON_VIRTUAL_DISPLAY=1 exec xvfb-run -a -s "-screen 0 1280x1100x24" "$0" "$@"
fi

data=$(mktemp -d)
trap 'kill $(jobs -p) 2>/dev/null || true; wait; rm -rf "$data"' EXIT
openbox >/dev/null 2>&1 &
until xdotool get_num_desktops >/dev/null 2>&1; do sleep 0.1; done

# A returning player, who is greeted by the main menu.
echo '{"Game.TutorialComplete":1,"Game.Level":7,"Game.Score":"12400"}' >"$data/preferences.json"

# The middle of the Play button on the virtual screen, as the headless game finds it; and the window's point for it.
play_x=540 play_y=${PLAY_Y:-769}
now_ms() { date +%s%3N; }

start=$(now_ms)
"$program" --data-dir "$data" --window 540x960 --country CA --language English 2>/dev/null &
game=$!
until window=$(xdotool search --onlyvisible --name '^Linkfall$' 2>/dev/null); do sleep 0.01; done
shown=$(now_ms)
eval "$(xdotool getwindowgeometry --shell "$window")"
read -r wx wy < <(awk -v x="$play_x" -v y="$play_y" -v w="$WIDTH" -v h="$HEIGHT" 'BEGIN {
  s = w / 1080 < h / 1920 ? w / 1080 : h / 1920
  printf "%d %d\n", int((w - 1080 * s) / 2 + x * s + 0.5), int(h - (h - 1920 * s) / 2 - y * s + 0.5) }')

# Clicks until one has been taken: the menu is gone once Play has started the round.
until grep -q "Pointer pressed" "$data/linkfall.log" 2>/dev/null; do
  xdotool mousemove --window "$window" "$wx" "$wy" click 1
  sleep 0.02
done
pressed=$(now_ms)
echo "process start to a shown window: $((shown - start)) ms"
echo "process start to the first click taken: $((pressed - start)) ms"

# ticks SECONDS: the processor time, in clock ticks, that the game uses in that many seconds.
ticks() {
  local before after
  before=$(awk '{ print $14 + $15 }' "/proc/$game/stat")
  sleep "$1"
  after=$(awk '{ print $14 + $15 }' "/proc/$game/stat")
  echo $((after - before))
}

sleep 2
hz=$(getconf CLK_TCK)
echo "processor while shown, over 5 s: $(ticks 5) ticks of 1/$hz s"
xdotool windowminimize --sync "$window"
sleep 1
echo "processor while minimised, over 5 s: $(ticks 5) ticks of 1/$hz s"
grep -cE "Pointer pressed" "$data/linkfall.log" | sed 's/^/presses logged: /'
kill -TERM "$game"
wait "$game" || true
