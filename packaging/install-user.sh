#!/usr/bin/env bash
# Installs Fuel Stop for you alone (no root), from the unpacked Linux archive:
#   the game       -> ~/.local/share/FuelStop/app/
#   the menu entry -> ~/.local/share/applications/fuelstop.desktop
#   the icons      -> ~/.local/share/icons/hicolor/NxN/apps/fuelstop.png
# (under $XDG_DATA_HOME instead of ~/.local/share when that is set, as the game does).
#
#   ./install-user.sh              install, or update an earlier install
#   ./install-user.sh --uninstall  remove exactly the files the install wrote
#
# Your saves (~/.local/share/FuelStop/prefs.json and the files beside it) and the log
# (~/.local/state/FuelStop) are never touched, by either.
set -euo pipefail

usage() { sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; }

mode=install
case "${1:-}" in
  "") ;;
  --uninstall) mode=uninstall ;;
  -h|--help) usage; exit 0 ;;
  *) echo "install-user.sh: unknown argument '$1'" >&2; usage >&2; exit 2 ;;
esac
[ $# -le 1 ] || { echo "install-user.sh: one argument at most" >&2; exit 2; }

if [ -z "${HOME:-}" ] || [ "${HOME#/}" = "$HOME" ]; then
  echo "install-user.sh: HOME is not set to a folder" >&2
  exit 1
fi
# The XDG rules ignore a relative base folder.
share=$HOME/.local/share
if [ -n "${XDG_DATA_HOME:-}" ] && [ "${XDG_DATA_HOME#/}" != "$XDG_DATA_HOME" ]; then
  share=$XDG_DATA_HOME
fi
share=${share%/}
case "$share" in
  *$'\n'*) echo "install-user.sh: the data folder's name has a line break; install by hand" >&2; exit 1 ;;
esac
data=$share/FuelStop
app=$data/app
entry=$share/applications/fuelstop.desktop
hicolor=$share/icons/hicolor
manifest=$app/install-manifest.txt

# Only paths the install itself writes may be removed, whatever the record says.
ours() {
  case "$1" in
    *$'\n'* | */../* | */./* | */.. | */.) return 1 ;;
    "$entry") return 0 ;;
    "$hicolor"/*x*/apps/fuelstop.png)
      local size=${1#"$hicolor"/}
      size=${size%%/*}
      [[ "$size" =~ ^[0-9]+x[0-9]+$ ]] && [ "${size%x*}" = "${size#*x}" ] ;;
    "$app"/?*) return 0 ;;
    *) return 1 ;;
  esac
}

# Removes the files in the record $1 that are not in the list $2 (all of them for an empty list).
remove_recorded() {
  local record=$1 keep=$2 path
  while IFS= read -r path || [ -n "$path" ]; do
    [ -n "$path" ] || continue
    if ! ours "$path"; then
      echo "install-user.sh: skipping '$path' from the install record: not a file the install writes" >&2
      continue
    fi
    if [ -n "$keep" ] && grep -Fxq -- "$path" "$keep"; then
      continue
    fi
    if [ -f "$path" ] || [ -L "$path" ]; then
      rm -f -- "$path"
    fi
    # An icon's size folders go too once empty; rmdir leaves any that other programs use.
    case "$path" in
      "$hicolor"/*) rmdir -- "${path%/*}" "${path%/*/*}" 2>/dev/null || true ;;
    esac
  done < "$record"
}

# Empty folders left inside app/ go; the data folder with the saves stays.
prune_app() {
  if [ -d "$app" ]; then
    find "$app" -depth -mindepth 1 -type d -empty -delete
    rmdir "$app" 2>/dev/null || true
  fi
}

# Copies beside the target and renames, so a running game keeps its files until it quits.
put() { # source target mode
  mkdir -p "$(dirname "$2")"
  cp -- "$1" "$2.installing"
  chmod "$3" "$2.installing"
  mv -f -- "$2.installing" "$2"
}

# A path as one quoted argument of the entry's Exec key: the quoting rule escapes " ` $ \,
# the string rule then doubles every backslash, and % is doubled for the field codes.
exec_argument() {
  local s=$1
  s=${s//\\/\\\\\\\\}
  s=${s//\"/\\\\\"}
  s=${s//\`/\\\\\`}
  s=${s//\$/\\\\\$}
  s=${s//%/%%}
  printf '"%s"' "$s"
}

if [ "$mode" = uninstall ]; then
  if [ ! -e "$app" ] && [ ! -e "$entry" ]; then
    echo "Fuel Stop is not installed in $share; nothing to remove."
    exit 0
  fi
  if [ ! -f "$manifest" ]; then
    echo "install-user.sh: no install record at $manifest, so nothing was removed." >&2
    echo "Install once more from the archive, then uninstall." >&2
    exit 1
  fi
  remove_recorded "$manifest" ""
  rm -f -- "$manifest"
  prune_app
  [ ! -d "$hicolor" ] || touch "$hicolor"
  echo "Fuel Stop is uninstalled. Your saves in $data are kept."
  exit 0
fi

src=$(cd "$(dirname "$0")" && pwd -P)
if [ -d "$app" ] && [ "$(cd "$app" && pwd -P)" = "$src" ]; then
  echo "install-user.sh: this is the installed copy; to update, run the script of a newly unpacked archive." >&2
  echo "To remove the game: $0 --uninstall" >&2
  exit 2
fi
for f in fuelstop libraylib.so fuelstop.desktop install-user.sh; do
  if [ ! -f "$src/$f" ]; then
    echo "install-user.sh: $src/$f is missing; run this script from the unpacked archive" >&2
    exit 1
  fi
done
if [ ! -d "$src/Assets" ] || [ ! -d "$src/icons" ]; then
  echo "install-user.sh: $src has no Assets/ or icons/; run this script from the unpacked archive" >&2
  exit 1
fi

list=$(mktemp)
trap 'rm -f "$list"' EXIT

for f in fuelstop install-user.sh; do
  put "$src/$f" "$app/$f" 755
  echo "$app/$f" >> "$list"
done
put "$src/libraylib.so" "$app/libraylib.so" 644
echo "$app/libraylib.so" >> "$list"
while IFS= read -r -d '' f; do
  rel=${f#"$src"/}
  put "$f" "$app/$rel" 644
  echo "$app/$rel" >> "$list"
done < <(find "$src/Assets" -type f -print0 | sort -z)

mkdir -p "$(dirname "$entry")"
sed "s|^Exec=.*|Exec=$(exec_argument "$app/fuelstop" | sed 's/[\\&|]/\\&/g')|" "$src/fuelstop.desktop" > "$entry.installing"
chmod 644 "$entry.installing"
mv -f -- "$entry.installing" "$entry"
echo "$entry" >> "$list"

for icon in "$src"/icons/fuelstop-*.png; do
  size=${icon##*/fuelstop-}
  size=${size%.png}
  [[ "$size" =~ ^[0-9]+$ ]] || continue
  put "$icon" "$hicolor/${size}x${size}/apps/fuelstop.png" 644
  echo "$hicolor/${size}x${size}/apps/fuelstop.png" >> "$list"
done
# Icon caches made before the install notice the new icons by the theme folder's time.
touch "$hicolor"

# Files of an earlier version that this one no longer has.
if [ -f "$manifest" ]; then
  remove_recorded "$manifest" "$list"
fi
put "$list" "$manifest" 644
prune_app

echo "Fuel Stop is installed: start it from your desktop's menu (Games), or run $app/fuelstop"
echo "Saves live in $data. To remove the game: $app/install-user.sh --uninstall"
