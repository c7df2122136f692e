#!/usr/bin/env bash
# Builds src/Pellora/Resources/Fonts/PelloraSans.ttf: every character of the LangMap table's three text
# columns, printable ASCII and the signs the screens write, from two Apache-2.0 fonts that Debian ships.
# Nothing is downloaded. Needs, once:
#   apt-get install python3-fonttools fonts-droid-fallback fonts-roboto-unhinted
# Usage: make-font-subset.sh [DroidSansFallbackFull.ttf [Roboto-Medium.ttf]]
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
langmap="$root/src/Pellora/Resources/GameResources/Json/LangMap.json"
out_dir="$root/src/Pellora/Resources/Fonts"

find_font() {
    find /usr/share/fonts /usr/local/share/fonts -name "$1" -type f 2>/dev/null | sort | head -n 1
}

cjk="${1:-$(find_font DroidSansFallbackFull.ttf)}"
latin="${2:-$(find_font Roboto-Medium.ttf)}"
if [[ -z "$cjk" || ! -f "$cjk" ]]; then
    echo "make-font-subset: DroidSansFallbackFull.ttf not found; apt-get install fonts-droid-fallback, or pass its path" >&2
    exit 1
fi
if [[ -z "$latin" || ! -f "$latin" ]]; then
    echo "make-font-subset: Roboto-Medium.ttf not found; apt-get install fonts-roboto-unhinted, or pass its path as the second argument" >&2
    exit 1
fi

# The Debian package installs fontTools for the system's interpreter, which may not be the first python3 on PATH.
python=""
for candidate in python3 /usr/bin/python3; do
    if command -v "$candidate" >/dev/null && "$candidate" -c "import fontTools" 2>/dev/null; then
        python="$candidate"
        break
    fi
done
if [[ -z "$python" ]]; then
    echo "make-font-subset: fontTools is missing; apt-get install python3-fonttools" >&2
    exit 1
fi

licence_text=/usr/share/common-licenses/Apache-2.0
if [[ ! -f "$licence_text" ]]; then
    echo "make-font-subset: $licence_text not found (it comes with Debian's base-files)" >&2
    exit 1
fi

# A fixed build time keeps the output byte-for-byte the same from run to run.
export SOURCE_DATE_EPOCH="${SOURCE_DATE_EPOCH:-1735689600}"

mkdir -p "$out_dir"
"$python" "$here/build_font.py" --langmap "$langmap" --cjk "$cjk" --latin "$latin" --out "$out_dir/PelloraSans.ttf"

{
    cat <<'NOTICE'
PelloraSans.ttf is made from two fonts, both under the Apache License, Version 2.0 (full text below):

  Droid Sans Fallback (DroidSansFallbackFull.ttf), Chinese characters and full-width punctuation.
  Copyright (C) 2006, 2007, 2008, 2009, 2010 Google Corp.; published by The Android Open Source Project.
  Droid is a trademark of Google Corp.

  Roboto (Roboto-Medium.ttf), Latin letters, digits and signs.
  Copyright (C) 2015 Google Inc.

Changes made by tools/font/make-font-subset.sh: only the characters the game shows are kept; the two
sets of outlines are merged into one font (Droid Sans Fallback's scaled from 256 to 2048 units per em);
hinting, kerning and layout tables are left out; the result is named Pellora Sans.

NOTICE
    cat "$licence_text"
} > "$out_dir/LICENSE-DroidSansFallback.txt"

echo "make-font-subset: $(stat -c %s "$out_dir/PelloraSans.ttf") bytes"
