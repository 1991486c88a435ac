#!/usr/bin/env bash
# Runs inside xvfb-run: starts the game, waits for its window, then plays a script of mouse
# actions with xdotool the way a player would, and waits for the game to end (frame budget).
# Usage: drive-window.sh ACTIONS -- COMMAND...
#   ACTIONS is one string of actions separated by ';':
#     wait S                        sleep S seconds
#     drag X0 Y0 X1 Y1 SLIDE HOLD   press at (X0, Y0), hold 0.3 s, slide to (X1, Y1) over SLIDE
#                                   seconds, hold HOLD seconds there, release
#     hold X Y S                    press at (X, Y), hold S seconds, release
#     click X Y                     a quick click at (X, Y): press and release at once, as a
#                                   touchpad tap comes (both usually land between two frames)
#     move X Y                      the pointer moves to (X, Y), no button
#     tap X Y                       the pointer jumps to (X, Y) and clicks in the same instant, as a
#                                   finger lands on a touch screen or a hand flicks and clicks
#     slide X Y                     press where the pointer is, move to (X, Y) and release, all at
#                                   once (between two frames of a slow game)
#     key NAME S                    hold the key NAME (an X key name, e.g. s) for S seconds
#     until FILE TEXT               wait (60 s at most) until FILE holds TEXT, e.g. a log line
#                                   saying the game is ready, so a slow machine cannot rush it
#     shot FILE                     write the window's picture now to FILE (ImageMagick's import)
#     kill                          end the game at once (SIGKILL), as a crash or a power cut would
#     close                         ask the game to quit, as its close button would (SIGTERM)
# Window pixels, origin top-left.
set -u
actions=$1
shift 2
command -v xdotool >/dev/null || { echo "xdotool is not installed (apt-get install xdotool)" >&2; exit 97; }

"$@" &
game=$!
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

IFS=';' read -ra steps <<< "$actions"
for step in "${steps[@]}"; do
    read -ra a <<< "$step"
    case "${a[0]:-}" in
        wait) sleep "${a[1]}" ;;
        drag)
            x0=${a[1]} y0=${a[2]} x1=${a[3]} y1=${a[4]} slide=${a[5]} hold=${a[6]}
            xdotool mousemove --window "$wid" "$x0" "$y0"
            sleep 0.05
            xdotool mousedown 1
            # A moment's press before moving, as a hand does; the roller is under the pointer at once.
            sleep 0.3
            n=20
            pause=$(awk -v s="$slide" -v n=$n 'BEGIN { printf "%.3f", s / n }')
            for i in $(seq 1 $n); do
                xdotool mousemove --window "$wid" $((x0 + (x1 - x0) * i / n)) $((y0 + (y1 - y0) * i / n))
                sleep "$pause"
            done
            sleep "$hold"
            xdotool mouseup 1
            sleep 0.1
            ;;
        hold)
            xdotool mousemove --window "$wid" "${a[1]}" "${a[2]}"
            sleep 0.05
            xdotool mousedown 1
            sleep "${a[3]}"
            xdotool mouseup 1
            ;;
        click)
            xdotool mousemove --window "$wid" "${a[1]}" "${a[2]}"
            sleep 0.05
            xdotool click 1
            ;;
        move) xdotool mousemove --window "$wid" "${a[1]}" "${a[2]}" ;;
        tap) xdotool mousemove --window "$wid" "${a[1]}" "${a[2]}" click 1 ;;
        slide) xdotool mousedown 1 mousemove --window "$wid" "${a[1]}" "${a[2]}" mouseup 1 ;;
        key)
            # Through XTEST, not sent to the window: GLFW ignores sent key events.
            xdotool keydown "${a[1]}"
            sleep "${a[2]}"
            xdotool keyup "${a[1]}"
            ;;
        until)
            file=${a[1]} text=${a[*]:2}
            for _ in $(seq 1 600); do
                grep -qF -- "$text" "$file" 2>/dev/null && break
                kill -0 "$game" 2>/dev/null || break
                sleep 0.1
            done
            ;;
        shot) import -window "$wid" "${a[1]}" ;;
        close) kill -TERM "$game" 2>/dev/null ;;
        kill) kill -KILL "$game" 2>/dev/null ;;
        "") ;;
        *) echo "unknown action: $step" >&2 ;;
    esac
    kill -0 "$game" 2>/dev/null || break
done

wait "$game"
