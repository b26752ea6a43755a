#!/usr/bin/env bash
# Makes the release of Pasture for one platform, a box a player unpacks and runs without .NET:
#   ./release.sh RID [OUT]    RID: linux-x64, linux-arm64, win-x64, osx-x64 or osx-arm64; OUT: out/release
# Linux gets a .tar.gz (the program, its window library, a desktop entry, the icon, the player's README),
# Windows a .zip (Pasture.exe with its icon, the README), macOS a .zip (Pasture.app, the README).
# The smallest form that runs is chosen for each: native code on linux-x64 (needs clang and lld), elsewhere a
# trimmed single file. The icon is drawn by the game itself, so a display (or xvfb-run) is needed.
set -euo pipefail
cd "$(dirname "$0")"

rid=${1:-}
out=$(realpath -m "${2:-out/release}")
case "$rid" in
    linux-x64 | linux-arm64 | win-x64 | osx-x64 | osx-arm64) ;;
    *)
        echo "usage: ./release.sh linux-x64|linux-arm64|win-x64|osx-x64|osx-arm64 [OUT]" >&2
        exit 2
        ;;
esac
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project=src/Pasture.Desktop/Pasture.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
name=Pasture-$version-$rid
work=$out/work/$rid
rm -rf "$work"
mkdir -p "$work/box/$name"
box=$work/box/$name

# The icon, drawn by the game built for this machine.
dotnet build "$project" -c Release -v q -nologo >/dev/null
game=src/Pasture.Desktop/bin/Release/net10.0/Pasture.Desktop.dll
# The window's start has crashed now and then on a heavily loaded machine (exit 139, in Raylib's InitWindow):
# a drawing that did not come out is tried again.
icon() {
    local try
    for try in 1 2 3; do
        if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
            xvfb-run -a -s "-screen 0 640x480x24" dotnet "$game" --render-icon "$1" >/dev/null && return 0
        else
            dotnet "$game" --render-icon "$1" >/dev/null && return 0
        fi
        echo "release: drawing the icon failed (try $try of 3)" >&2
    done
    return 1
}

publish=(dotnet publish "$project" -c Release -r "$rid" --self-contained -nologo -v q
    -p:DebugType=none -p:GenerateDocumentationFile=false -o "$work/publish")
single=(-p:PublishTrimmed=true -p:PublishSingleFile=true)
form="trimmed single file"
case "$rid" in
    linux-x64)
        if [ "$(uname -m)" = x86_64 ] && command -v clang >/dev/null && command -v ld.lld >/dev/null; then
            publish+=(-p:PublishAot=true)
            form="native code (AOT)"
        else
            echo "release: native code needs an x86-64 machine with clang and lld (apt-get install clang lld); making a trimmed single file" >&2
            publish+=("${single[@]}" -p:IncludeNativeLibrariesForSelfExtract=true)
        fi
        ;;
    win-x64)
        # Everything, the runtime too, unpacks once at the first start: a bundle that maps the runtime from
        # inside itself does not start under Wine, which CI runs it with.
        icon "$work/pasture.ico"
        publish+=("${single[@]}" -p:IncludeAllContentForSelfExtract=true -p:ApplicationIcon="$work/pasture.ico")
        ;;
    *)
        publish+=("${single[@]}" -p:IncludeNativeLibrariesForSelfExtract=true)
        ;;
esac
"${publish[@]}" >"$work/publish.log" 2>&1 || { cat "$work/publish.log" >&2; exit 1; }

readme() { sed "s/@VERSION@/$version/" packaging/README.txt; }
case "$rid" in
    linux-*)
        cp "$work/publish/Pasture.Desktop" "$box/pasture"
        # The native build leaves the window library beside the program; a single file holds it.
        if [ -f "$work/publish/libraylib.so" ]; then
            cp "$work/publish/libraylib.so" "$box/"
        fi
        icon "$box/pasture.png"
        cp packaging/pasture.desktop packaging/add-to-menu.sh "$box/"
        readme >"$box/README.txt"
        if [ "$rid" = linux-arm64 ]; then
            # Raylib-cs 7.0.2 carries the window library for every platform of the release but this one.
            note="This build needs raylib 5.5's libraylib.so: your distribution's raylib package, or the file beside pasture."
            printf '\n%s\n' "$note" >>"$box/README.txt"
            echo "release: $note" >&2
        fi
        package=$out/$name.tar.gz
        tar -C "$work/box" -czf "$package" "$name"
        ;;
    win-*)
        cp "$work/publish/Pasture.Desktop.exe" "$box/Pasture.exe"
        readme | sed 's/$/\r/' >"$box/README.txt"
        package=$out/$name.zip
        rm -f "$package"
        (cd "$work/box" && zip -q -r -X "$package" "$name")
        ;;
    osx-*)
        app=$box/Pasture.app/Contents
        mkdir -p "$app/MacOS" "$app/Resources"
        cp "$work/publish/Pasture.Desktop" "$app/MacOS/Pasture"
        icon "$app/Resources/Pasture.icns"
        sed "s/@VERSION@/$version/" packaging/Info.plist >"$app/Info.plist"
        readme >"$box/README.txt"
        package=$out/$name.zip
        rm -f "$package"
        (cd "$work/box" && zip -q -r -X -y "$package" "$name")
        ;;
esac

size=$(du -k "$package" | cut -f1)
echo "release: $package ($((size / 1024)).$(((size % 1024) * 10 / 1024)) MB, $form; unpacked in $box)"
