#!/usr/bin/env python3
"""Checks what Windows reads from Nombor.exe's own resources: its manifest and its version information.

usage: windows-exe.py Nombor.exe
The manifest must make the program per-monitor DPI aware and name Windows 10 and 11 as supported; the version
information must carry a copyright. Prints what it found; exits 1 on a fault.
"""
import re
import struct
import sys

RT_VERSION = 16
RT_MANIFEST = 24
WINDOWS_10_AND_11 = "{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}"


def resources(data):
    """Each resource's bytes by type, read from the .rsrc section the PE header names (not from a bundle after it)."""
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError("not a PE file")
    sections, optional_size = struct.unpack_from("<H", data, pe + 6)[0], struct.unpack_from("<H", data, pe + 20)[0]
    optional = pe + 24
    magic = struct.unpack_from("<H", data, optional)[0]
    directories = optional + (112 if magic == 0x20B else 96)
    rsrc_rva = struct.unpack_from("<I", data, directories + 2 * 8)[0]
    table = optional + optional_size
    for i in range(sections):
        at = table + 40 * i
        size, rva, raw_size, raw = struct.unpack_from("<IIII", data, at + 8)
        if rva <= rsrc_rva < rva + max(size, raw_size):
            base = raw + (rsrc_rva - rva)
            delta = rva - raw
            break
    else:
        return {}

    def entries(offset):
        named, ids = struct.unpack_from("<HH", data, base + offset + 12)
        for j in range(named + ids):
            name, target = struct.unpack_from("<II", data, base + offset + 16 + 8 * j)
            yield name, target

    def leaves(target):
        if target & 0x80000000:
            for _, below in entries(target & 0x7FFFFFFF):
                yield from leaves(below)
        else:
            data_rva, length = struct.unpack_from("<II", data, base + target)
            yield data[data_rva - delta:data_rva - delta + length]

    found = {}
    for kind, target in entries(0):
        found[kind] = list(leaves(target))
    return found


def main():
    if len(sys.argv) != 2:
        print(__doc__.strip().splitlines()[2], file=sys.stderr)
        return 2
    with open(sys.argv[1], "rb") as f:
        data = f.read()
    found = resources(data)
    faults = []
    manifests = found.get(RT_MANIFEST, [])
    if len(manifests) != 1:
        faults.append(f"{len(manifests)} manifests, not one")
    manifest = manifests[0].decode("utf-8", "replace") if manifests else ""
    awareness = re.search(r"<dpiAwareness[^>]*>([^<]*)<", manifest)
    identity = re.search(r'<assemblyIdentity[^>]*name="([^"]*)"', manifest)
    print(f"manifest: name {identity.group(1) if identity else 'none'}, "
          f"dpiAwareness {awareness.group(1) if awareness else 'none'}, "
          f"Windows 10/11 {'yes' if WINDOWS_10_AND_11 in manifest.lower() else 'no'}")
    if not awareness or not awareness.group(1).strip().startswith("PerMonitorV2"):
        faults.append("the manifest does not make the program per-monitor DPI aware")
    if WINDOWS_10_AND_11 not in manifest.lower():
        faults.append("the manifest does not name Windows 10 and 11 as supported")
    versions = found.get(RT_VERSION, [])
    text = versions[0].decode("utf-16-le", "replace") if versions else ""
    copyright = re.search(r"LegalCopyright\0+([^\0]+)", text)
    print(f"LegalCopyright: {copyright.group(1) if copyright else 'none'}")
    if not copyright or not copyright.group(1).strip():
        faults.append("the version information has no copyright")
    for fault in faults:
        print(f"fault: {fault}")
    return 1 if faults else 0


if __name__ == "__main__":
    sys.exit(main())
