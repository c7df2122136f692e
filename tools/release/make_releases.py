#!/usr/bin/env python3
"""Builds the game's releases: a self-contained ReadyToRun publish per system, packed the way that
system's players expect, named with the version, with a SHA-256 checksum file beside them.

    ./release.sh                          # all four into artifacts/release/
    ./release.sh --runtime linux-x64      # only some (repeat --runtime)
    ./release.sh --out DIR

linux-x64   Pellora-<version>-linux-x64.tar.gz: the game's folder, a menu entry, the icons in the
            hicolor sizes, install.sh and uninstall.sh (per user, under ~/.local)
win-x64     Pellora-<version>-win-x64.zip: the game's folder; Pellora.exe carries the icon and the
            version information (the SDK writes them from the project)
osx-arm64,  Pellora-<version>-osx-<arch>.zip: Pellora.app with Info.plist, the program and runtime in
osx-x64     Contents/MacOS, the .icns and the game's resources in Contents/Resources

The version is the project's (Directory.Build.props). --publish-dir RUNTIME=DIR packs a folder that
was published already instead of publishing (the packing tests use it with small stand-ins).
Only the Python 3 standard library and the .NET SDK are used.
"""

import argparse
import gzip
import hashlib
import io
import json
import os
import plistlib
import struct
import subprocess
import sys
import tarfile
import tempfile
import time
import zipfile

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
PROJECT = os.path.join(ROOT, "src", "Pellora.Desktop")
PACKAGING = os.path.join(ROOT, "packaging")
RUNTIMES = ("linux-x64", "win-x64", "osx-arm64", "osx-x64")

NAME = "Pellora"
APP_ID = "com.brondil.pellora"
RESOURCES = "Resources"
HICOLOR_SIZES = (16, 22, 24, 32, 48, 64, 128, 256, 512)
# Mach-O CPU types, to check that each bundle holds the architecture it is named for.
MACHO_CPU = {"osx-arm64": 0x0100000C, "osx-x64": 0x01000007}


def fail(message):
    print("make_releases: " + message, file=sys.stderr)
    sys.exit(1)


def project_properties():
    """The version and the copyright line, as MSBuild reads them from the project."""
    out = subprocess.run(
        ["dotnet", "msbuild", PROJECT, "-getProperty:Version", "-getProperty:Copyright", "-nologo"],
        check=True, capture_output=True, text=True, encoding="utf-8").stdout
    props = json.loads(out)["Properties"]
    version = props.get("Version", "").strip()
    if not version or any(c.isspace() or c in "/\\" for c in version):
        fail("the project's version is not usable in a file name: %r" % version)
    return version, props.get("Copyright", "").strip() or NAME


def publish(runtime, folder):
    print("publishing %s" % runtime, flush=True)
    subprocess.run(
        ["dotnet", "publish", PROJECT, "-c", "Release", "-r", runtime, "--self-contained",
         "-p:PublishReadyToRun=true", "-o", folder, "-nologo", "-v", "quiet"],
        check=True)


def stamp():
    # Archives of one commit are alike byte for byte: their times are the commit's (or SOURCE_DATE_EPOCH).
    if os.environ.get("SOURCE_DATE_EPOCH", "").isdigit():
        return int(os.environ["SOURCE_DATE_EPOCH"])
    try:
        out = subprocess.run(["git", "-C", ROOT, "log", "-1", "--format=%ct"],
                             check=True, capture_output=True, text=True).stdout.strip()
        return int(out)
    except (OSError, subprocess.CalledProcessError, ValueError):
        return int(time.time())


def walk(folder):
    """Every file under folder as (path inside it with '/', full path), in a fixed order."""
    found = []
    for base, dirs, files in os.walk(folder):
        dirs.sort()
        for name in sorted(files):
            full = os.path.join(base, name)
            found.append((os.path.relpath(full, folder).replace(os.sep, "/"), full))
    return found


def is_executable(inner, runtime):
    name = inner.rsplit("/", 1)[-1]
    if runtime.startswith("linux"):
        return name == NAME or name.endswith(".sh")
    if runtime.startswith("osx"):
        return name == NAME or name.endswith(".dylib")
    return False


class Entries:
    """What goes into an archive: files and folders by their path in it, with Unix modes."""

    def __init__(self):
        self.items = {}

    def add_file(self, inner, full=None, data=None, executable=False):
        self.items[inner] = (full, data, 0o755 if executable else 0o644)

    def add_tree(self, prefix, folder, runtime, skip=()):
        for inner, full in walk(folder):
            if inner.split("/", 1)[0] in skip:
                continue
            self.add_file(prefix + inner, full, executable=is_executable(inner, runtime))

    def folders(self):
        seen = set()
        for inner in self.items:
            parts = inner.split("/")[:-1]
            for i in range(1, len(parts) + 1):
                seen.add("/".join(parts[:i]))
        return sorted(seen)

    def read(self, inner):
        full, data, _ = self.items[inner]
        if data is not None:
            return data
        with open(full, "rb") as fh:
            return fh.read()


def write_tar_gz(entries, path, when):
    with open(path, "wb") as raw, gzip.GzipFile(fileobj=raw, mode="wb", mtime=when, filename="") as gz, \
            tarfile.open(fileobj=gz, mode="w", format=tarfile.PAX_FORMAT) as tar:
        for folder in entries.folders():
            info = tarfile.TarInfo(folder)
            info.type, info.mode, info.mtime = tarfile.DIRTYPE, 0o755, when
            tar.addfile(info)
        for inner in sorted(entries.items):
            data = entries.read(inner)
            info = tarfile.TarInfo(inner)
            info.size, info.mode, info.mtime = len(data), entries.items[inner][2], when
            tar.addfile(info, io.BytesIO(data))


def write_zip(entries, path, when):
    date = time.gmtime(max(when, 315532800))[:6]
    with zipfile.ZipFile(path, "w", zipfile.ZIP_DEFLATED, compresslevel=6) as archive:
        for folder in entries.folders():
            info = zipfile.ZipInfo(folder + "/", date)
            info.create_system = 3
            info.external_attr = (0o40755 << 16) | 0x10
            archive.writestr(info, b"")
        for inner in sorted(entries.items):
            info = zipfile.ZipInfo(inner, date)
            # Unix modes travel in the upper half, so the executable stays executable when unpacked.
            info.create_system = 3
            info.external_attr = (0o100000 | entries.items[inner][2]) << 16
            info.compress_type = zipfile.ZIP_DEFLATED
            archive.writestr(info, entries.read(inner))


def desktop_entry():
    with open(os.path.join(PACKAGING, "linux", APP_ID + ".desktop"), "rb") as fh:
        return fh.read()


def pack_linux(published, top):
    entries = Entries()
    entries.add_tree(top + "/" + NAME + "/", published, "linux-x64")
    if top + "/" + NAME + "/" + NAME not in entries.items:
        fail("the linux publish has no %s program" % NAME)
    entries.add_file(top + "/" + APP_ID + ".desktop", data=desktop_entry())
    for script in ("install.sh", "uninstall.sh"):
        entries.add_file(top + "/" + script, os.path.join(PACKAGING, "linux", script), executable=True)
    for size in HICOLOR_SIZES:
        entries.add_file("%s/icons/hicolor/%dx%d/apps/%s.png" % (top, size, size, APP_ID),
                         os.path.join(PACKAGING, "icons", "pellora-%d.png" % size))
    return entries


def pack_windows(published):
    entries = Entries()
    entries.add_tree(NAME + "/", published, "win-x64")
    if NAME + "/" + NAME + ".exe" not in entries.items:
        fail("the windows publish has no %s.exe" % NAME)
    return entries


def macho_minimum(data):
    """The newest macOS version any slice of a Mach-O file asks for, as (major, minor), or None."""
    magic = struct.unpack_from("<I", data, 0)[0] if len(data) >= 4 else 0
    if magic == 0xBEBAFECA:  # a universal file: look into each slice
        count = struct.unpack_from(">I", data, 4)[0]
        found = [macho_minimum(data[o:o + n]) for o, n in
                 (struct.unpack_from(">II", data, 8 + 20 * i + 8) for i in range(count))]
        found = [f for f in found if f]
        return max(found) if found else None
    if magic != 0xFEEDFACF or len(data) < 32:
        return None
    ncmds = struct.unpack_from("<I", data, 16)[0]
    at, best = 32, None
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        version = None
        if cmd == 0x32:  # LC_BUILD_VERSION: platform, minos, sdk
            version = struct.unpack_from("<I", data, at + 12)[0]
        elif cmd == 0x24:  # LC_VERSION_MIN_MACOSX: version, sdk
            version = struct.unpack_from("<I", data, at + 8)[0]
        if version is not None:
            pair = (version >> 16, (version >> 8) & 0xFF)
            best = pair if best is None or pair > best else best
        at += max(size, 8)
    return best


def macho_cpu(data):
    if len(data) >= 8 and struct.unpack_from("<I", data, 0)[0] == 0xFEEDFACF:
        return struct.unpack_from("<I", data, 4)[0]
    return None


def info_plist(version, copyright, minimum):
    return plistlib.dumps({
        "CFBundleDevelopmentRegion": "en",
        "CFBundleDisplayName": NAME,
        "CFBundleExecutable": NAME,
        "CFBundleIconFile": NAME + ".icns",
        "CFBundleIdentifier": APP_ID,
        "CFBundleInfoDictionaryVersion": "6.0",
        "CFBundleName": NAME,
        "CFBundlePackageType": "APPL",
        "CFBundleShortVersionString": version,
        "CFBundleVersion": version,
        "LSApplicationCategoryType": "public.app-category.arcade-games",
        "LSMinimumSystemVersion": minimum,
        "NSHighResolutionCapable": True,
        # The same words as Pellora.exe's: the project's Copyright property.
        "NSHumanReadableCopyright": copyright,
    }, sort_keys=True)


def pack_macos(published, runtime, version, copyright):
    entries = Entries()
    contents = NAME + ".app/Contents/"
    # The program and the runtime in MacOS, the game's resources in Resources, as a bundle has them.
    entries.add_tree(contents + "MacOS/", published, runtime, skip=(RESOURCES,))
    resources = os.path.join(published, RESOURCES)
    if not os.path.isdir(resources):
        fail("the %s publish has no %s folder" % (runtime, RESOURCES))
    entries.add_tree(contents + "Resources/", resources, runtime)
    program = contents + "MacOS/" + NAME
    if program not in entries.items:
        fail("the %s publish has no %s program" % (runtime, NAME))
    cpu = macho_cpu(entries.read(program))
    if cpu is not None and cpu != MACHO_CPU[runtime]:
        fail("the %s program is built for another processor (cpu type %#x)" % (runtime, cpu))
    minimum = (11, 0)
    for inner in entries.items:
        if inner.startswith(contents + "MacOS/"):
            found = macho_minimum(entries.read(inner))
            minimum = max(minimum, found) if found else minimum
    entries.add_file(contents + "Resources/" + NAME + ".icns", os.path.join(PACKAGING, "icons", "pellora.icns"))
    entries.add_file(contents + "Info.plist", data=info_plist(version, copyright, "%d.%d" % minimum))
    entries.add_file(contents + "PkgInfo", data=b"APPL????")
    return entries


def sha256(path):
    digest = hashlib.sha256()
    with open(path, "rb") as fh:
        for block in iter(lambda: fh.read(1 << 20), b""):
            digest.update(block)
    return digest.hexdigest()


def main(argv):
    parser = argparse.ArgumentParser(prog="release.sh", description="Builds and packs the game's releases.")
    parser.add_argument("--runtime", action="append", choices=RUNTIMES,
                        help="a system to build for (repeat for more); all four when not given")
    parser.add_argument("--out", default=os.path.join(ROOT, "artifacts", "release"),
                        help="the folder the archives go into (default artifacts/release)")
    parser.add_argument("--publish-dir", action="append", default=[], metavar="RUNTIME=DIR",
                        help="pack DIR, published already, for RUNTIME instead of publishing")
    args = parser.parse_args(argv)

    given = {}
    for item in args.publish_dir:
        runtime, sep, folder = item.partition("=")
        if not sep or runtime not in RUNTIMES or not os.path.isdir(folder):
            parser.error("--publish-dir wants RUNTIME=DIR with an existing DIR, not %r" % item)
        given[runtime] = os.path.abspath(folder)
    runtimes = args.runtime or (sorted(given, key=RUNTIMES.index) if given else list(RUNTIMES))

    version, copyright = project_properties()
    out = os.path.abspath(args.out)
    os.makedirs(out, exist_ok=True)
    when = stamp()
    with tempfile.TemporaryDirectory(prefix="pellora-release-") as work:
        for runtime in runtimes:
            published = given.get(runtime)
            if published is None:
                published = os.path.join(work, runtime)
                publish(runtime, published)
            base = "%s-%s-%s" % (NAME, version, runtime)
            if runtime == "linux-x64":
                path = os.path.join(out, base + ".tar.gz")
                write_tar_gz(pack_linux(published, base), path, when)
            elif runtime == "win-x64":
                path = os.path.join(out, base + ".zip")
                write_zip(pack_windows(published), path, when)
            else:
                path = os.path.join(out, base + ".zip")
                write_zip(pack_macos(published, runtime, version, copyright), path, when)
            print("packed " + os.path.basename(path), flush=True)
    # Every archive of this version in the folder, those of earlier runs too, in the format that
    # sha256sum -c reads: the digest, two spaces, the file name.
    sums = os.path.join(out, "%s-%s-SHA256SUMS" % (NAME, version))
    prefix = "%s-%s-" % (NAME, version)
    archives = sorted(n for n in os.listdir(out) if n.startswith(prefix) and n.endswith((".tar.gz", ".zip")))
    with open(sums, "w", encoding="ascii", newline="\n") as fh:
        for name in archives:
            fh.write("%s  %s\n" % (sha256(os.path.join(out, name)), name))
    print("checksums in " + os.path.basename(sums))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
