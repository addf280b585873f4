#!/usr/bin/env python3
"""Compares the .deb's Depends with the libraries the program and its own libraries really load.

usage: deb-depends.py DEB PROGRAM_DIR LD_DEBUG_LOG...
PROGRAM_DIR holds the package's own ELF files (usr/lib/nombor); each LD_DEBUG_LOG is ld.so's LD_DEBUG=files output of
a run of the program. What is needed is every library an own file names as NEEDED and every library an own file
dlopened in the runs, each mapped to its Debian package. A Depends entry is accounted for when it is needed, when an
own file names one of its libraries for loading on another machine (the sound library, with no sound card here), or
when the package's links point into it (the font). Exits 1 when something needed is not in Depends, or something in
Depends is not accounted for.
"""
import os
import re
import subprocess
import sys


def run(*command):
    return subprocess.run(command, capture_output=True, text=True).stdout


def elf_files(folder):
    for name in sorted(os.listdir(folder)):
        path = os.path.join(folder, name)
        if os.path.isfile(path) and not os.path.islink(path):
            with open(path, "rb") as f:
                if f.read(4) == b"\x7fELF":
                    yield path


def package_of(path, cache={}):
    if path not in cache:
        out = run("dpkg-query", "-S", os.path.realpath(path)) or run("dpkg-query", "-S", path)
        cache[path] = out.split(":")[0].strip() if out else None
    return cache[path]


def main():
    if len(sys.argv) < 4:
        print(__doc__.strip().splitlines()[2], file=sys.stderr)
        return 2
    deb, folder, logs = sys.argv[1], sys.argv[2], sys.argv[3:]
    own = list(elf_files(folder))
    own_names = {os.path.basename(p) for p in own}
    libraries = {}
    for line in run("ldconfig", "-p").splitlines():
        m = re.match(r"\s*(\S+) \(libc6,x86-64[^)]*\) => (\S+)", line)
        if m:
            libraries.setdefault(m.group(1), m.group(2))

    needed = {}  # library -> why
    for path in own:
        for m in re.finditer(r"NEEDED\s+(\S+)", run("objdump", "-p", path)):
            needed.setdefault(m.group(1), f"NEEDED by {os.path.basename(path)}")
    for log in logs:
        with open(log, errors="replace") as f:
            for line in f:
                m = re.search(r"file=(\S+) \[0\];\s+(needed|dynamically loaded) by (\S+)", line)
                if m and os.path.basename(m.group(3)) in own_names and os.path.basename(m.group(1)) not in own_names:
                    needed.setdefault(m.group(1), f"{m.group(2)} by {os.path.basename(m.group(3))}")

    # Libraries an own file names for loading: accounted for, not demanded.
    named = set()
    for path in own:
        with open(path, "rb") as f:
            named.update(n.decode() for n in re.findall(rb"(lib[A-Za-z0-9_+-]+\.so\.[0-9]+)\0", f.read()))

    required, faults = {}, []
    for library, why in sorted(needed.items()):
        where = library if library.startswith("/") else libraries.get(library)
        # A name the runtime only tried (raylib.so before libraylib.so, say) was never loaded.
        if where is None or not os.path.exists(where):
            continue
        package = package_of(where)
        if package is None:
            faults.append(f"{library} ({why}) belongs to no installed package")
        else:
            required.setdefault(package.split(":")[0], f"{library}, {why}")
    named_packages = {p.split(":")[0] for p in (package_of(libraries[n]) for n in named if n in libraries) if p}
    linked = set()
    contents = run("dpkg-deb", "--contents", deb)
    for m in re.finditer(r"\./(\S+) -> (\S+)", contents):
        target = os.path.normpath(os.path.join("/", os.path.dirname(m.group(1)), m.group(2)))
        if (package := package_of(target)) and not target.startswith("/usr/lib/nombor"):
            linked.add(package.split(":")[0])

    depends = run("dpkg-deb", "-f", deb, "Depends").strip()
    groups = [[re.sub(r"\s*\(.*\)", "", name).strip() for name in group.split("|")] for group in depends.split(",")]
    declared = {name for group in groups for name in group}
    for package, why in sorted(required.items()):
        mark = "in Depends" if package in declared else "MISSING from Depends"
        print(f"needed: {package} ({why}): {mark}")
        if package not in declared:
            faults.append(f"{package} is needed ({why}) but not in Depends")
    for group in groups:
        if not any(name in required or name in named_packages or name in linked for name in group):
            faults.append(f"Depends names {' | '.join(group)}, which nothing of the program loads or links to")
        elif not any(name in required for name in group):
            print(f"accounted for: {' | '.join(group)} ({'linked to' if any(n in linked for n in group) else 'named for loading'})")
    for fault in faults:
        print(f"fault: {fault}")
    return 1 if faults else 0


if __name__ == "__main__":
    sys.exit(main())
