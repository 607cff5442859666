#!/usr/bin/env bash
# Makes the screenshots in this folder by playing the drive scripts in scripts/ through the real window.
# Each script's first line "# args: ..." gives the program's options (the scene to start in); a "# language: N"
# line in its header stores that language first.
set -euo pipefail
# One virtual display for all the shots: starting a fresh one per shot races with the one before it.
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"; fi
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
dotnet build "$repo/src/Pimo.Desktop" -c Release -v quiet -nologo >/dev/null
program="$repo/src/Pimo.Desktop/bin/Release/net10.0/Pimo.dll"
status=0
for script in "$here"/scripts/*.drive; do
  args=$(sed -n '1s/^# args: //p' "$script")
  data=$(mktemp -d)
  # "# language: 2" in a script's header starts the game in Turkish (the menu's stored choice).
  language=$(sed -n '1,3s/^# language: //p' "$script")
  if [ -n "$language" ]; then printf '{\n  "format": 1,\n  "values": {\n    "language": %s\n  }\n}\n' "$language" >"$data/settings.json"; fi
  echo "screenshots: $(basename "$script" .drive)"
  # shellcheck disable=SC2086
  if ! dotnet "$program" --windowed --mute --data-dir "$data" $args --drive "$script" >"$data/out.txt" 2>&1; then
    echo "  failed:"; grep -v '^ALSA' "$data/out.txt" | tail -5; status=1
  fi
  rm -rf "$data"
done
exit $status
