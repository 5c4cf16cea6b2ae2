#!/usr/bin/env bash
# A short monkey run in the real window, on a virtual display of its own:
#   xvfb-run -a bash tests/Cortiva.Tests/Monkey/window-run.sh SEED EVENTS DATA_DIR
# Starts the built game on DATA_DIR, sends EVENTS seeded random clicks, drags, wheel steps, keys (Escape and
# Enter among them), typed text and window resizes with xdotool, then closes the window. Fails when the
# game is gone before the close, or exits with an error, or logged one.
set -uo pipefail
cd "$(dirname "$0")/../../.."
seed="${1:-1}"; events="${2:-200}"; data="${3:-$(mktemp -d)}"
RANDOM="$seed"
export CORTIVA_DATA_DIR="$data"
log="$data/window-run.log"
mkdir -p "$data"
dotnet src/Cortiva.App/bin/Release/net10.0/Cortiva.App.dll >"$log" 2>&1 &
app=$!
w=""
for _ in $(seq 1 60); do w="$(xdotool search --pid "$app" --name Cortiva 2>/dev/null | head -1)"; [ -n "$w" ] && break; sleep 0.5; done
[ -n "$w" ] || { echo "no window appeared"; cat "$log"; kill "$app" 2>/dev/null; exit 1; }
sleep 2
# Escape first, on purpose: it once closed the game
xdotool key --window "$w" Escape
sleep 0.5
kill -0 "$app" 2>/dev/null || { echo "Escape closed the game"; exit 1; }
keys=(Escape Escape Return BackSpace Tab Left Right Up Down s h space)
texts=("a" "Zz" "12" "é" "中文" "🙂" "👩‍💻" "‏abc" "מ" "\\" "%s")
shapes=("540 960" "360 640" "960 540" "800 800" "200 300" "1280 720")
for i in $(seq 1 "$events"); do
  eval "$(xdotool getwindowgeometry --shell "$w" 2>/dev/null)" || { echo "the window is gone after $i events"; break; }
  x=$((RANDOM % WIDTH)); y=$((RANDOM % HEIGHT))
  case $((RANDOM % 20)) in
    0|1|2|3|4|5|6) xdotool mousemove --window "$w" "$x" "$y" click 1 ;;
    7|8|9) xdotool mousemove --window "$w" "$x" "$y" mousedown 1
           for _ in 1 2 3 4; do xdotool mousemove --window "$w" $((RANDOM % WIDTH)) $((RANDOM % HEIGHT)); sleep 0.02; done
           xdotool mouseup 1 ;;
    10) xdotool mousemove --window "$w" "$x" "$y" mousedown 1 sleep 0.8 mouseup 1 ;;
    11) xdotool mousemove --window "$w" "$x" "$y" click $((4 + RANDOM % 2)) ;;
    12|13|14) xdotool key --window "$w" "${keys[$((RANDOM % ${#keys[@]}))]}" ;;
    15) xdotool type --window "$w" "${texts[$((RANDOM % ${#texts[@]}))]}" ;;
    16) xdotool windowsize "$w" ${shapes[$((RANDOM % ${#shapes[@]}))]} ;;
    *) sleep 0.$((RANDOM % 9)) ;;
  esac
  sleep 0.03
  kill -0 "$app" 2>/dev/null || { echo "the game ended by itself after $i events (seed $seed)"; cat "$log" | tail -20; exit 1; }
done
python3 tests/Cortiva.Tests/Monkey/close-window.py "$w"
for _ in $(seq 1 40); do kill -0 "$app" 2>/dev/null || break; sleep 0.25; done
if kill -0 "$app" 2>/dev/null; then kill "$app"; wait "$app"; code=$?; else wait "$app"; code=$?; fi
errors="$(grep '^\[Error\]' "$log" | grep -v 'has no level screen' || true)"
echo "window run, seed $seed: $events events, exit code $code"
[ "$code" -eq 0 ] || { echo "the game did not close cleanly"; tail -20 "$log"; exit 1; }
[ -z "$errors" ] || { echo "logged errors:"; echo "$errors" | head -20; exit 1; }
exit 0
