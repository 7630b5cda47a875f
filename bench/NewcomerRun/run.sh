#!/usr/bin/env bash
# A newcomer's mission on the real window under a virtual X server, played with xdotool keys and clicks only:
# character creation, the start screen, offline play, the shop, the journal, the phrase panel, the van, the final
# choice, the gallery, the results and back. Screenshots of each go to the folder given (default /work/shots/missione2e).
# Needs: Xvfb, xdotool and ImageMagick's import (apt-get install xvfb xdotool imagemagick); the game built
# (dotnet build). The ghost type and the random draws are fixed with the game's --ghost and --seed options, so the
# run comes out the same each time. Clicks are held 0.1 s so that a frame sees them.
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
shots=${1:-/work/shots/missione2e}
game=$root/src/Game.Desktop/bin/Debug/net10.0/Wraithwatch.Game.Desktop.dll
profile=$(mktemp -d /tmp/wraithwatch-newcomer-XXXXXX)
display=:$((RANDOM % 400 + 500))
port=$((RANDOM % 2000 + 49000))
mkdir -p "$shots"

Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
export DISPLAY=$display
game_pid=
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  # The session server the game may have started on its own port.
  for pid in $(pgrep -f "Wraithwatch.SessionServer.*--port $port" || true); do kill "$pid" 2>/dev/null || true; done
  kill "$xvfb" 2>/dev/null || true
  rm -rf "$profile"
}
trap cleanup EXIT
sleep 1

start_game() {
  dotnet "$game" --profile "$profile" --ghost "${GHOST:-Phantom}" --seed "${SEED:-11}" --server "127.0.0.1:$port" "$@" >>"$profile/game.log" 2>&1 &
  game_pid=$!
}
click() { xdotool mousemove "$1" "$2"; sleep 0.05; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep "${3:-0.5}"; }
key() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep "${2:-0.5}"; }
hold() { xdotool keydown "$1"; sleep "$2"; xdotool keyup "$1"; sleep 0.3; }
turn() { xdotool mousemove_relative -- "$1" "$2"; sleep 0.3; }
shot() { import -window root "$shots/$1.png"; echo "shot $shots/$1.png"; }
wait_log() {
  for _ in $(seq 1 120); do grep -q "$1" "$profile/game.log" 2>/dev/null && return 0; sleep 0.5; done
  echo "never logged: $1" >&2; tail -20 "$profile/game.log" >&2; exit 1
}

# ---- a newcomer: the hunter is created first ----
start_game
wait_log "Scene 'CreateCharacter' shown"
sleep 1
shot 01-create-character
click 273 601 2                          # Enter, with the name the form offers
wait_log "Scene 'StartScreen' shown"
sleep 1
click 640 457                            # the beta notice: Got it
shot 02-start-screen
if [ -z "${ONLY_DEATH:-}" ]; then
click 253 373 1                          # Play offline
shot 03-interstitial
for _ in $(seq 1 30); do grep -q "Enter in WatchState" "$profile/game.log" && break; sleep 0.5; done
wait_log "Scene 'Location_1' shown"
sleep 2
shot 04-in-the-house

# ---- the shop at the van: B, a thermometer into the hand, Escape, a click on the view to look again ----
key b 1
shot 05-shop
click 894 255 1                          # Thermometer: Buy
shot 06-shop-bought
key Escape
click 420 330

# ---- the journal: Tab, three evidence kinds marked ----
key Tab 1
shot 07-journal
click 160 284                            # Freezing temperature
click 160 480                            # EMF reader in the red
click 160 546 1                          # Voice on the radio: Phantom is the one type left
shot 08-journal-marked
key Escape
click 420 330

# ---- the phrase panel: T opens it ----
key t 1
shot 09-phrase-panel
key t

# ---- to the van by walking only: north a little, east until the van stops us, south past its end, a step
# east, then north into its back, which the view then faces ----
hold w 1
hold d 5
hold s 3
hold d 0.6
hold w 3
sleep 0.5
shot 10-at-the-van
key e 1.5
shot 11-final-choice
click 565 374 1                          # Phantom
shot 12-final-choice-marked
click 640 603 1.5                        # Confirm: the gallery
shot 13-gallery
click 640 556 1.5                        # See the results
shot 14-results
click 640 616 3                          # Back to the start screen
wait_log "Scene 'StartScreen' shown"
sleep 1
shot 15-back-at-the-start-screen
fi
kill "$game_pid"; wait "$game_pid" 2>/dev/null || true; game_pid=

# ---- a second run, to die: straight into the Mansion (a hunter is made by now), again until the ghost keeps to
# the bathroom north of the hall, the one room a player reaches facing the way they start ----
for try in $(seq 1 ${TRIES:-25}); do
  : >"$profile/game.log"
  start_game --house Mansion
  for _ in $(seq 1 80); do grep -q "keeps to" "$profile/game.log" && break; sleep 0.5; done
  if grep -q "keeps to Room b (Rooms/Bathroom" "$profile/game.log"; then break; fi
  kill "$game_pid"; wait "$game_pid" 2>/dev/null || true; game_pid=
  [ "$try" = "${TRIES:-25}" ] && { echo "the ghost never kept to the bathroom" >&2; exit 1; }
done
echo "the bathroom after $try launches"
wait_log "Scene 'Location_1' shown"
sleep 3
key Escape 0.3                           # an interstitial shown on the way in, if any
click 420 330
hold d 0.55                              # in line with the front door, a metre east of the van's spot
hold w 7
shot 16-front-door
key e 2                                  # open it
hold w 5                                 # through the hall to the bathroom's door
hold a 0.55
hold w 1
key e 2                                  # open it
hold w 2.5                               # into the bathroom
shot 17-in-the-ghosts-room
key t 1
for _ in $(seq 1 12); do                 # "Are you angry?" until the ghost begins its warning
  key 2 6
  grep -q "Enter in PreHuntState\|Enter in HuntState" "$profile/game.log" && break
done
wait_log "Enter in HuntState"
sleep 9                                  # caught, the scream, then the death window
shot 18-death-window
click 519 443 3                          # Revive: the ad's stand-in, then the spectator
key Escape 0.3                           # an ad's countdown, if one is shown, is left with its own close
shot 19-after-revive
click 640 600 1                          # a click on the view locks the cursor for flying
turn 0 -150                              # look down to the floor
hold w 1.5
shot 20-spectator
key Escape 0.5                           # free the cursor for the button
click 1158 47 3                          # Exit
for _ in $(seq 1 60); do [ "$(grep -c "Scene 'StartScreen' shown" "$profile/game.log")" -ge 2 ] && break; sleep 0.5; done
sleep 1
shot 21-start-screen-after-the-spectator
echo "done: the shots are in $shots"
