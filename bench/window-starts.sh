#!/usr/bin/env bash
# Starts the built game's window many times, several at once on one shared virtual display, and
# counts how the starts ended. A start that dies in the window's native start-up (a segmentation
# fault before the first frame) only shows under this kind of load, a few times in a few hundred.
#
#   bench/window-starts.sh [CHECKOUT]      (CHECKOUT defaults to this one; build it with -c Release first)
#   LANES=4 STARTS=15 DISPLAY_NUMBER=77 FRAMES=30 bench/window-starts.sh
#
# Prints one line per exit code ("60 x exit 0") and keeps the output of every failed start in the
# folder it names; ends with code 1 when any start did not end with code 0.
set -u
checkout=$(cd "${1:-$(dirname "$0")/..}" && pwd)
lanes=${LANES:-4}
starts=${STARTS:-15}
number=${DISPLAY_NUMBER:-77}
frames=${FRAMES:-30}
dll="$checkout/src/App/bin/Release/net10.0/Squadforge.dll"
[ -f "$dll" ] || { echo "no $dll: build it with 'dotnet build -c Release src/App' first" >&2; exit 2; }
[ -e "/tmp/.X$number-lock" ] && { echo "display :$number is taken; choose another with DISPLAY_NUMBER" >&2; exit 2; }

out=$(mktemp -d /tmp/window-starts.XXXXXX)
Xvfb ":$number" -screen 0 1280x1024x24 -nolisten tcp >"$out/xvfb.log" 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null; wait "$server" 2>/dev/null' EXIT
for _ in $(seq 100); do [ -S "/tmp/.X11-unix/X$number" ] && break; sleep 0.1; done

lane() {
    local lane=$1 i data code
    for i in $(seq "$starts"); do
        data=$(mktemp -d "$out/data.XXXXXX")
        DISPLAY=":$number" dotnet "$dll" --data-dir "$data" --frames "$frames" >"$out/run-$lane-$i.log" 2>&1
        code=$?
        echo "$code" >>"$out/codes-$lane"
        [ "$code" -eq 0 ] && rm -f "$out/run-$lane-$i.log"
        rm -rf "$data"
    done
}

pids=()
for lane in $(seq "$lanes"); do lane "$lane" & pids+=($!); done
wait "${pids[@]}"

cat "$out"/codes-* | sort -n | uniq -c | awk '{ printf "%d x exit %d\n", $1, $2 }'
echo "$(cat "$out"/codes-* | wc -l) starts of $checkout; logs of failed starts in $out"
! grep -qv '^0$' "$out"/codes-*
