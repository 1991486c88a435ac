#!/usr/bin/env bash
# Runs inside xvfb-run: starts the game, waits for its window, then clicks and drags with xdotool
# the way a player would, and waits for the game to end (it quits after its frame budget).
# Usage: drive-showcase.sh CLICK_X CLICK_Y DRAG_Y DRAG_FROM_X DRAG_TO_X -- COMMAND...
set -u
click_x=$1 click_y=$2 drag_y=$3 from_x=$4 to_x=$5
shift 6
command -v xdotool >/dev/null || { echo "xdotool is not installed (apt-get install xdotool)" >&2; exit 97; }

"$@" &
game=$!
# The window shows up once the runtime has started; give up if the game dies first.
wid=""
for _ in $(seq 1 600); do
    wid=$(xdotool search --onlyvisible --name '^Quillmora$' 2>/dev/null | head -n 1)
    [ -n "$wid" ] && break
    kill -0 "$game" 2>/dev/null || break
    sleep 0.1
done
if [ -z "$wid" ]; then
    echo "the game window never appeared" >&2
    wait "$game"
    exit 98
fi

# A press held for a few frames: raylib reads the button state once a frame.
xdotool mousemove --window "$wid" "$click_x" "$click_y"
sleep 0.2
xdotool mousedown 1
sleep 0.2
xdotool mouseup 1
sleep 0.3

xdotool mousemove --window "$wid" "$from_x" "$drag_y"
sleep 0.1
xdotool mousedown 1
steps=16
for i in $(seq 1 $steps); do
    sleep 0.04
    xdotool mousemove --window "$wid" $((from_x + (to_x - from_x) * i / steps)) "$drag_y"
done
sleep 0.2
xdotool mouseup 1
sleep 0.3
# Through XTEST, not sent to the window: GLFW ignores sent key events. Held a few frames, like a finger.
xdotool keydown s
sleep 0.15
xdotool keyup s

wait "$game"
