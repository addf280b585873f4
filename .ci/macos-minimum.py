#!/usr/bin/env python3
"""Checks that an app bundle's Info.plist asks for at least the macOS its programs and libraries were built for.

usage: macos-minimum.py Nombor.app
Reads LC_BUILD_VERSION (or the older LC_VERSION_MIN_MACOSX) of every Mach-O file in Contents/MacOS, thin or fat,
and prints each file's minimum; exits 1 when LSMinimumSystemVersion is lower than the highest, or a file has none.
"""
import plistlib
import struct
import sys
from pathlib import Path

LC_VERSION_MIN_MACOSX = 0x24
LC_BUILD_VERSION = 0x32
PLATFORM_MACOS = 1


def version(packed):
    return (packed >> 16, (packed >> 8) & 0xFF, packed & 0xFF)


def shown(v):
    return ".".join(str(part) for part in (v if v[2] else v[:2]))


def thin_minimum(data, offset):
    """The minimum macOS of the thin Mach-O image at offset, or None."""
    magic = struct.unpack_from("<I", data, offset)[0]
    if magic not in (0xFEEDFACE, 0xFEEDFACF):
        return None
    ncmds = struct.unpack_from("<I", data, offset + 16)[0]
    at = offset + (32 if magic == 0xFEEDFACF else 28)
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        if cmd == LC_BUILD_VERSION:
            platform, minos = struct.unpack_from("<II", data, at + 8)
            if platform == PLATFORM_MACOS:
                return version(minos)
        elif cmd == LC_VERSION_MIN_MACOSX:
            return version(struct.unpack_from("<I", data, at + 8)[0])
        at += size
    return None


def minimums(data):
    """Each image's minimum: one for a thin file, one per processor for a fat one; empty when not Mach-O."""
    if len(data) < 32:
        return []
    if struct.unpack_from(">I", data, 0)[0] == 0xCAFEBABE:
        count = struct.unpack_from(">I", data, 4)[0]
        return [thin_minimum(data, struct.unpack_from(">I", data, 8 + 20 * i + 8)[0]) for i in range(count)]
    if struct.unpack_from("<I", data, 0)[0] in (0xFEEDFACE, 0xFEEDFACF):
        return [thin_minimum(data, 0)]
    return []


def main():
    if len(sys.argv) != 2:
        print(__doc__.strip().splitlines()[2], file=sys.stderr)
        return 2
    contents = Path(sys.argv[1]) / "Contents"
    with open(contents / "Info.plist", "rb") as f:
        wanted = plistlib.load(f).get("LSMinimumSystemVersion", "0")
    plist = tuple(int(part) for part in (wanted.split(".") + ["0", "0"])[:3])
    highest, faults = (0, 0, 0), []
    for path in sorted((contents / "MacOS").iterdir()):
        found = [] if path.is_dir() else minimums(path.read_bytes())
        if not found:
            faults.append(f"{path.name} is not a program or library")
            continue
        if None in found:
            faults.append(f"{path.name} names no minimum macOS")
            continue
        print(f"{path.name}: macOS {', '.join(shown(v) for v in found)}")
        highest = max([highest, *found])
    if plist < highest:
        faults.append(f"Info.plist's LSMinimumSystemVersion {wanted} is below {shown(highest)}, the highest of its libraries")
    for fault in faults:
        print(f"fault: {fault}")
    if not faults:
        print(f"LSMinimumSystemVersion {wanted} covers every file (highest {shown(highest)})")
    return 1 if faults else 0


if __name__ == "__main__":
    sys.exit(main())
