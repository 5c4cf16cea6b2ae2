#!/usr/bin/env bash
# Review frames of every level screen, and the overview sheets in docs/screens.
#
#   tools/frames.sh [--out DIR] [--only SELECTION] [--sizes LIST] [--jobs N] [--sheets] [--no-build]
#
# --out DIR       where the frames go (default /tmp/cortiva-frames); it is emptied first
# --only SEL      which levels, e.g. "main:1-50", "main:9,erase,adjudgement:1-3" (default: all)
# --sizes LIST    screen sizes in pixels (default "540x960,1080x1920")
# --jobs N        processes drawing at once (default: half the cores, at most 8)
# --sheets        also compose docs/screens/levels-{main,erase,adjudgement}.jpg from the first frames
# --menus         also draw every menu, pop-up, carousel card and Mora round as menu-{screen}-{W}x{H}.png
# --no-build      use the Release build already there
#
# Each level is drawn headless by the Skia renderer: its first frame, a frame half way through its written
# solution and its solved frame, as {mode}-{level}-{W}x{H}-{first|middle|solved}.png.
set -euo pipefail
cd "$(dirname "$0")/.."

out=/tmp/cortiva-frames only="" sizes="540x960,1080x1920" sheets="" menus="" build=1
jobs=$(( $(nproc) / 2 )); [ "$jobs" -gt 8 ] && jobs=8; [ "$jobs" -lt 1 ] && jobs=1
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift 2 ;;
    --only) only="$2"; shift 2 ;;
    --sizes) sizes="$2"; shift 2 ;;
    --jobs) jobs="$2"; shift 2 ;;
    --sheets) sheets="$PWD/docs/screens"; shift ;;
    --menus) menus=1; shift ;;
    --no-build) build=0; shift ;;
    *) echo "unknown option $1 (see the top of $0)" >&2; exit 2 ;;
  esac
done

# a sheet shows every level of its mode: drawn from a selection it would lose the others
if [ -n "$sheets" ] && [ -n "$only" ]; then
  echo "--sheets draws every level; leave out --only" >&2; exit 2
fi
case "$out" in /|"") echo "refusing to empty '$out'" >&2; exit 2 ;; esac

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
[ "$build" = 1 ] && dotnet build Cortiva.slnx -c Release -nologo -v q
rm -rf "$out"; mkdir -p "$out/logs"
out="$(cd "$out" && pwd)"

pids=()
for ((i = 0; i < jobs; i++)); do
  work="$(mktemp -d)"
  CORTIVA_DATA_DIR="$work/data" CORTIVA_CACHE_DIR="$work/cache" CORTIVA_FRAMES_DIR="$out" \
  CORTIVA_FRAMES_SHARD="$i/$jobs" CORTIVA_FRAMES_ONLY="$only" CORTIVA_FRAMES_SIZES="$sizes" \
    dotnet test tests/Cortiva.Tests -c Release --no-build --filter "FullyQualifiedName=Cortiva.Tests.Frames.ScreenFrames.Write" \
    --logger "console;verbosity=detailed" \
    > "$out/logs/shard-$i.log" 2>&1 &
  pids+=($!)
done
failed=0
for ((i = 0; i < jobs; i++)); do
  wait "${pids[$i]}" || { failed=1; echo "shard $i failed: see $out/logs/shard-$i.log" >&2; }
done
grep -h "did not\|UILevel\|UIErase\|UIAdjudgement" "$out"/logs/shard-*.log | grep -v "^ *at " | sort -u >&2 || true

if [ -n "$menus" ]; then
  work="$(mktemp -d)"
  CORTIVA_DATA_DIR="$work/data" CORTIVA_CACHE_DIR="$work/cache" CORTIVA_FRAMES_DIR="$out" CORTIVA_FRAMES_SIZES="$sizes" \
    dotnet test tests/Cortiva.Tests -c Release --no-build --filter "FullyQualifiedName=Cortiva.Tests.Frames.MenuFrames.Write" \
    > "$out/logs/menus.log" 2>&1 || { echo "the menu frames failed: see $out/logs/menus.log" >&2; failed=1; }
fi

if [ -n "$sheets" ]; then
  work="$(mktemp -d)"
  CORTIVA_DATA_DIR="$work/data" CORTIVA_CACHE_DIR="$work/cache" CORTIVA_FRAMES_DIR="$out" CORTIVA_FRAMES_SHEETS="$sheets" \
    dotnet test tests/Cortiva.Tests -c Release --no-build --filter "FullyQualifiedName=Cortiva.Tests.Frames.ScreenFrames.Sheets" \
    > "$out/logs/sheets.log" 2>&1 || { echo "the sheets failed: see $out/logs/sheets.log" >&2; exit 1; }
  echo "sheets in $sheets"
fi
echo "$(ls "$out"/*.png 2>/dev/null | wc -l) frames in $out"
exit $failed
