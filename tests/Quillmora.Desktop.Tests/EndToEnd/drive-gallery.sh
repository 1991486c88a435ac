#!/usr/bin/env bash
# Runs inside xvfb-run: starts the interface gallery, waits for its readiness line in the log,
# reads the controls' window points from that line, then plays a player's visit with xdotool:
# collects a card, turns the mouse wheel and flicks the card list, spins the wheel, types a code
# and submits it, opens the dialog, taps beside it (which must do nothing), collects, opens the
# dialog again and asks the game to close (SIGTERM; a background job ignores SIGINT) so the last
# frame is the dialog over everything.
# Usage: drive-gallery.sh LOG -- COMMAND...
set -u
log=$1
shift 2
command -v xdotool >/dev/null || { echo "xdotool is not installed (apt-get install xdotool)" >&2; exit 97; }

"$@" &
game=$!

until_log() {
    for _ in $(seq 1 900); do
        grep -qF -- "$1" "$log" 2>/dev/null && return 0
        kill -0 "$game" 2>/dev/null || return 1
        sleep 0.1
    done
    echo "never saw: $1" >&2
    return 1
}

point() { grep -F -- "$1" "$log" | tail -n 1 | grep -o "$2=[0-9]*,[0-9]*" | head -n 1 | cut -d= -f2 | tr ',' ' '; }

wid=""
for _ in $(seq 1 600); do
    wid=$(xdotool search --onlyvisible --name '^Quillmora$' 2>/dev/null | head -n 1)
    [ -n "$wid" ] && break
    kill -0 "$game" 2>/dev/null || break
    sleep 0.1
done
[ -n "$wid" ] || { echo "the game window never appeared" >&2; wait "$game"; exit 98; }
until_log "Interface gallery ready" || { kill -TERM "$game"; wait "$game"; exit 99; }

read -r spin_x spin_y <<< "$(point "Interface gallery ready" spin)"
read -r card_x card_y <<< "$(point "Interface gallery ready" card6)"
read -r list_x list_y <<< "$(point "Interface gallery ready" scroll)"
read -r field_x field_y <<< "$(point "Interface gallery ready" field)"
read -r dialog_x dialog_y <<< "$(point "Interface gallery ready" dialog)"

# A press held for a few frames: the window reads the button once a frame.
tap() { xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.05; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 0.25; }

tap "$card_x" "$card_y"
until_log "card 6 collected"

# Three notches of the wheel down the list, then a quick upward flick that glides on.
xdotool mousemove --window "$wid" "$list_x" "$list_y"
sleep 0.1
for _ in 1 2 3; do xdotool click 5; sleep 0.1; done
sleep 0.3
xdotool mousemove --window "$wid" "$list_x" $((list_y + 90))
xdotool mousedown 1
for i in 1 2 3 4 5 6; do xdotool mousemove --window "$wid" "$list_x" $((list_y + 90 - i * 30)); sleep 0.016; done
xdotool mouseup 1
until_log "came to rest at"

tap "$spin_x" "$spin_y"
until_log "the wheel spins"

tap "$field_x" "$field_y"
xdotool type --delay 60 "rich"
sleep 0.2
xdotool key Return
until_log 'cheat code "rich" entered'
until_log "the wheel landed on"

tap "$dialog_x" "$dialog_y"
until_log "the dialog opens"
read -r collect_x collect_y <<< "$(point "the dialog opens" collect)"
sleep 0.5
# Beside the dialog, on the wheel's button: the overlay must swallow it.
tap "$spin_x" "$spin_y"
sleep 0.3
tap "$collect_x" "$collect_y"
until_log "the dialog closes"
sleep 0.6
tap "$dialog_x" "$dialog_y"
sleep 1.2
kill -TERM "$game"
wait "$game"
