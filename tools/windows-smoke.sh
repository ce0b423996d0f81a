#!/usr/bin/env bash
# Shows that the Windows build works, without a Windows machine: the win-x64 publish runs under Wine.
#
#   tools/windows-smoke.sh            seed 1
#   SEED=3 tools/windows-smoke.sh     another seed
#   KEEP=1 tools/windows-smoke.sh     keeps the work folder (publishes, logs, screenshot) and prints where it is
#
# Two checks, and it exits 0 only when both pass:
#   headless  a seeded hour of autoplay under Wine ends on the same level, prestiges and purchases as the Linux
#             publish with that seed (the run is deterministic, so any difference is the Windows build's fault)
#   window    the game opens its window under Wine on a virtual screen and a screenshot of it is not blank
# What it cannot show: a real Windows machine's fonts (Wine has none of them), its sound, its DPI scaling.
# It installs Wine, Xvfb, xauth, ImageMagick and zip with apt-get where they are missing (run it as root then).
# It takes a minute or two; it is a maintainer's tool, not part of the CI run.
set -uo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
seed=${SEED:-1}
seconds=3600
shot_after=8

work=$(mktemp -d "${TMPDIR:-/tmp}/zorvex-windows-smoke.XXXXXX")
export WINEPREFIX=$work/wineprefix WINEDEBUG=-all
cleanup() {
  command -v wineserver > /dev/null && wineserver -k 2> /dev/null
  if [ "${KEEP:-0}" = 1 ]; then echo "work folder kept: $work"; else rm -rf "$work"; fi
}
trap cleanup EXIT

say() { echo "windows-smoke: $*"; }

# Each command the checks use, and the Debian package that brings it.
install_missing() {
  local -A package_of=([wine]=wine64 [xvfb-run]=xvfb [xauth]=xauth [convert]=imagemagick [identify]=imagemagick [zip]=zip)
  local missing=() tool
  for tool in "${!package_of[@]}"; do
    command -v "$tool" > /dev/null || missing+=("${package_of[$tool]}")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  mapfile -t missing < <(printf '%s\n' "${missing[@]}" | sort -u)
  say "installing ${missing[*]}"
  { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}"; } > "$work/apt.log" 2>&1 ||
    { say "could not install ${missing[*]} (see $work/apt.log; run as root)"; KEEP=1; exit 2; }
}

# The deterministic part of the closing autoplay line: "level 79 (best 79), ... 1 prestiges, 1772 purchases".
outcome() { # log
  grep -o 'Autoplay: after [0-9]* s level [0-9]* (best [0-9]*), .*[0-9]* prestiges, [0-9]* purchases' "$1" | tail -1 |
    sed -E 's/.* (level [0-9]+ \(best [0-9]+\)).* ([0-9]+ prestiges, [0-9]+ purchases)/\1, \2/'
}

install_missing

say "publishing linux-x64 and win-x64"
if ! DIST=$work/dist tools/publish.sh linux-x64 win-x64 > "$work/publish.log" 2>&1; then
  cat "$work/publish.log"
  say "FAILED: the publish did not build"
  KEEP=1
  exit 1
fi
exe=$work/dist/zorvex-win-x64/Zorvex.Desktop.exe

# A fresh prefix is set up on first use; done apart, so that the first run's timing and output are the game's own.
say "setting up a private Wine prefix"
wineboot -i > "$work/wineboot.log" 2>&1
wineserver -w

passed=0 failed=0
pass() { say "PASS $*"; passed=$((passed + 1)); }
fail() { say "FAIL $*"; failed=$((failed + 1)); KEEP=1; }

say "headless: ${seconds} s of autoplay, seed $seed, on Linux and under Wine"
mkdir -p "$work/linux-data" "$work/wine-data"
"$work/dist/zorvex-linux-x64/Zorvex.Desktop" --headless --seconds "$seconds" --autoplay --seed "$seed" \
  --data-dir "$work/linux-data" > "$work/linux-headless.log" 2>&1
linux_rc=$?
start=$SECONDS
timeout 900 wine "$exe" --headless --seconds "$seconds" --autoplay --seed "$seed" \
  --data-dir "Z:$work/wine-data" > "$work/wine-headless.log" 2>&1
wine_rc=$?
# Wine's desktop process outlives the program for a few seconds, and one started without a display would serve
# the window run too, which then cannot open its window: let it end first.
wineserver -w
linux=$(outcome "$work/linux-headless.log")
wine=$(outcome "$work/wine-headless.log")
say "  Linux: exit $linux_rc, $(grep -o 'Autoplay: after.*' "$work/linux-headless.log" | tail -1)"
say "  Wine:  exit $wine_rc after $((SECONDS - start)) s, $(grep -o 'Autoplay: after.*' "$work/wine-headless.log" | tail -1)"
if [ $linux_rc -ne 0 ] || [ -z "$linux" ]; then
  fail "headless: the Linux run gave no closing line to compare with (exit $linux_rc; $work/linux-headless.log)"
elif [ $wine_rc -ne 0 ] || [ -z "$wine" ]; then
  tail -5 "$work/wine-headless.log"
  fail "headless: the Wine run ended without its closing line (exit $wine_rc; $work/wine-headless.log)"
elif [ "$linux" != "$wine" ]; then
  fail "headless: Wine ended on '$wine', Linux on '$linux'"
else
  pass "headless: the hour under Wine ends as on Linux: $wine"
fi

say "window: opening the game under Wine on a virtual screen, screenshot after $shot_after s"
mkdir -p "$work/window-data"
shot=$work/window.png
timeout 180 xvfb-run -a -s "-screen 0 1280x1024x24" wine "$exe" --autoplay --seed "$seed" \
  --data-dir "Z:$work/window-data" --screenshot-after "$shot_after" "Z:$shot" > "$work/wine-window.log" 2>&1
window_rc=$?
say "  text drawn with: $(grep -a -o 'Desktop: regular text from .*' "$work/wine-window.log" | sed 's/.* from //' || echo 'the built-in pixel font')"
if [ ! -s "$shot" ]; then
  tail -5 "$work/wine-window.log"
  fail "window: no screenshot was written (exit $window_rc; $work/wine-window.log)"
else
  # A window that opened but drew nothing is one flat colour; the game's first seconds show dozens of colours.
  read -r size colours spread < <(convert "$shot" -format '%wx%h %k %[fx:standard_deviation]\n' info:)
  if [ "$colours" -gt 16 ] && awk -v s="$spread" 'BEGIN { exit !(s > 0.02) }'; then
    pass "window: a ${size} screenshot with $colours colours (spread $spread), exit $window_rc"
  else
    fail "window: the ${size} screenshot looks blank: $colours colours, spread $spread"
  fi
fi

echo "windows-smoke: $passed passed, $failed failed"
[ "$failed" -eq 0 ]
