#!/bin/bash
# Watches where the balls go while a real X pointer steers the game window under a virtual screen: a tap starts
# the run, then again and again a drag (the steps of DRAG, in pixels from the press, STEPTIME seconds apart), its
# release and a pause, while a picture of the window is saved every SHOT seconds all along.
# Usage: tools/drag-window.sh [SECONDS] [OUTDIR] — run from the root of the project.
# Settings by environment: SHOT (0.25), STEPTIME (0.08), PAUSE (2: seconds between drags), LEVEL (the 0-based
# level to start at, in a fresh save that has accepted the consent), DRAG ("0 30 60 90 60 30 0 -30 -60 -90 -60 -30 0").
# Needs xvfb, xdotool, bc and imagemagick (apt-get install -y xvfb xdotool bc imagemagick).
set -u
secs=${1:-30} out=${2:-$(mktemp -d)}
shot_every=${SHOT:-0.25} step_time=${STEPTIME:-0.08} pause=${PAUSE:-2}
drag=${DRAG:-"0 30 60 90 60 30 0 -30 -60 -90 -60 -30 0"}
mkdir -p "$out"
data=$(mktemp -d)
disp=:$((100 + RANDOM % 50))
Xvfb $disp -screen 0 1400x1500x24 >/dev/null 2>&1 & xpid=$!
sleep 1
export DISPLAY=$disp
spid="" gpid=""
cleanup() { [ -n "$spid" ] && kill "$spid" 2>/dev/null; [ -n "$gpid" ] && kill "$gpid" 2>/dev/null; sleep 1; kill $xpid 2>/dev/null; }
trap cleanup EXIT
dotnet build src/Sandrift -c Release -v q -nologo >/dev/null 2>&1 || { echo "build failed"; exit 1; }
if [ -n "${LEVEL:-}" ]; then
  printf '%s\n' '{"l_skin": ["default"], "l_gekauft": [true], "skin_selected": "default", "i_coins": 0, "i_gems": 0,' \
    "\"i_level\": $LEVEL, \"rate\": false, \"bl_hapticUser\": true, \"bl_soundUser\": true, \"bl_accept\": true," \
    '"i_mapLevel": 0, "endDay": {"ticks": 0, "kind": "Unspecified"}}' >"$out/save.json"
  dotnet run --project src/Sandrift -c Release --no-build -- --data-dir "$data" save write --from "$out/save.json" >/dev/null || exit 1
fi
dotnet run --project src/Sandrift -c Release --no-build -- --data-dir "$data" >"$out/game.log" 2>&1 & gpid=$!
wid=""
for i in $(seq 1 60); do wid=$(xdotool search --name Sandrift 2>/dev/null | head -1); [ -n "$wid" ] && break; sleep 0.5; done
[ -n "$wid" ] || { echo "no window appeared"; exit 1; }
sleep 2
eval "$(xdotool getwindowgeometry --shell "$wid")"   # X Y WIDTH HEIGHT
cx=$((X + WIDTH / 2)); cy=$((Y + HEIGHT * 2 / 3))
start=$(date +%s.%N)
( n=0; while :; do
    # Each picture in the background, so they come every SHOT seconds however long one takes.
    t=$(printf '%05.2f' "$(echo "$(date +%s.%N) - $start" | bc)")
    import -window "$wid" "$out/$(printf '%04d' $n)-t$t.png" 2>/dev/null &
    n=$((n + 1)); sleep "$shot_every"
  done ) & spid=$!
end=$(echo "$start + $secs" | bc)
while [ "$(echo "$(date +%s.%N) < $end" | bc)" = 1 ]; do
  xdotool mousemove $cx $cy mousedown 1
  for dx in $drag; do xdotool mousemove $((cx + dx)) $cy; sleep "$step_time"; done
  xdotool mouseup 1
  sleep "$pause"
done
echo "screenshots in $out; game log $out/game.log; data $data"
