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

    section "raylib 5.5" "The native graphics library (libraylib.so, libraylib.dylib, raylib.dll), inside the Raylib-cs package. zlib licence, then the notices of the parts compiled into it."
    cat "$root/release/licenses/raylib.txt"
    # raylib compiles these into its default desktop library; their notices come from their own sources. raylib's
    # own helpers (rl_gputex, rprand) are under raylib's licence above.
    while IFS='|' read -r part what; do
        printf '\n--------------------------------------------------------------------------------\n'
        printf 'Compiled into raylib: %s\n%s\n' "$part" "$what"
        printf -- '--------------------------------------------------------------------------------\n\n'
        cat "$root/release/licenses/raylib/$part.txt"
    done <<'PARTS'
glfw|GLFW 3.4: windows, input and OpenGL contexts. zlib/libpng licence.
miniaudio|miniaudio 0.11.21 with dr_wav and dr_mp3 (David Reid): audio devices, WAV and MP3 decoding. Public domain or MIT No Attribution; the same text heads all three.
stb|stb_image, stb_image_write, stb_image_resize2, stb_perlin, stb_truetype, stb_rect_pack, stb_vorbis (Sean Barrett): images, fonts, Ogg Vorbis. MIT or public domain.
qoi|qoi (Dominic Szablewski): QOI images. MIT licence.
qoa|qoa (Dominic Szablewski): QOA audio. MIT licence.
cgltf|cgltf (Johannes Kuhlmann): glTF models. MIT licence.
tinyobj_loader_c|tinyobj_loader_c (Syoyo Fujita): OBJ models. MIT licence.
par_shapes|par_shapes (Philip Rideout): generated meshes. MIT licence.
m3d|m3d (bzt): Model 3D files. MIT licence.
vox_loader|vox_loader (Johann Nadalutti): MagicaVoxel files. MIT licence.
msf_gif|msf_gif (Miles Fogle): GIF recording. MIT or public domain.
sdefl|sdefl and sinfl (Micha Mettke): Deflate compression. MIT or public domain.
jar_xm|jar_xm (Romain Dalmaso, Joshua Reisenauer): XM music. WTFPL version 2.
jar_mod|jar_mod (Jean-François Del Nero, Joshua Reisenauer): MOD music. Public domain; its licence lines name the WTFPL version 2.
PARTS

    section "Microsoft.NETCore.App.Runtime $runtime" "The .NET runtime and its libraries, inside every download. Its LICENSE.TXT, then its THIRD-PARTY-NOTICES.TXT."
    cat "$runtime_pack/LICENSE.TXT"
    printf '\n\n'
    cat "$runtime_pack/THIRD-PARTY-NOTICES.TXT"

    section "Fredoka" "The game's font (Fredoka_700Bold.ttf, inside the game). SIL Open Font License 1.1."
    cat "$root/src/Ironclad.Platform.Raylib/assets/LICENSE_FONT"
} >"$root/THIRD-PARTY-NOTICES.txt"
echo "notices: $(wc -l <"$root/THIRD-PARTY-NOTICES.txt") lines in THIRD-PARTY-NOTICES.txt"
