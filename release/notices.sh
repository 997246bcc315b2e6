#!/usr/bin/env bash
# Writes THIRD-PARTY-NOTICES.txt at the repository root: the licence texts of everything a download holds, taken from
# the NuGet packages themselves (restore first) and, where a package carries only a licence name, from release/licenses.
# Run it again after changing a package or the .NET SDK; LicenceNoticeTests fails until then.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
packages="${NUGET_PACKAGES:-$HOME/.nuget/packages}"
packages="${packages%/}"
version_of() { sed -n "s:.*<PackageVersion Include=\"$1\" Version=\"\([^\"]*\)\".*:\1:p" "$root/Directory.Packages.props"; }
jitter="$(version_of Jitter2)"
raylib_cs="$(version_of Raylib-cs)"
runtime="$(dotnet msbuild "$root/src/Ironclad/Ironclad.csproj" -getProperty:BundledNETCoreAppPackageVersion)"
runtime_pack="$(ls -d "$packages"/microsoft.netcore.app.runtime.*/"$runtime" | head -n 1)"

section() {
    printf '\n================================================================================\n'
    printf 'Package: %s\n' "$1"
    printf '%s\n' "$2"
    printf '================================================================================\n\n'
}

{
    printf 'Ironclad: third-party notices\n\n'
    printf 'A download of Ironclad holds the software below, made by others, under the licences reproduced here.\n'
    printf 'The game itself is under the MIT licence in LICENSE.\n'

    section "Jitter2 $jitter" "The physics engine. MIT licence, then the notices the package carries for code it adapted."
    cat "$packages/jitter2/$jitter/LICENSE"
    printf '\n\n'
    cat "$packages/jitter2/$jitter/THIRD-PARTY-NOTICES.txt"

    section "Raylib-cs $raylib_cs" "The C# bindings of the graphics library. zlib licence (the package names it; the text is the project's own)."
    cat "$root/release/licenses/Raylib-cs.txt"

    section "raylib 5.5" "The native graphics library (libraylib.so, libraylib.dylib, raylib.dll), inside the Raylib-cs package. zlib licence."
    cat "$root/release/licenses/raylib.txt"

    section "Microsoft.NETCore.App.Runtime $runtime" "The .NET runtime and its libraries, inside every download. Its LICENSE.TXT, then its THIRD-PARTY-NOTICES.TXT."
    cat "$runtime_pack/LICENSE.TXT"
    printf '\n\n'
    cat "$runtime_pack/THIRD-PARTY-NOTICES.TXT"

    section "Fredoka" "The game's font (Fredoka_700Bold.ttf, inside the game). SIL Open Font License 1.1."
    cat "$root/src/Ironclad.Platform.Raylib/assets/LICENSE_FONT"
} >"$root/THIRD-PARTY-NOTICES.txt"
echo "notices: $(wc -l <"$root/THIRD-PARTY-NOTICES.txt") lines in THIRD-PARTY-NOTICES.txt"
