#!/usr/bin/env python3
"""Two-way dependencies between the top-level folders of src/Game.

A file of folder A uses a type of folder B when it names a type declared in B (comments and strings
stripped) where that type is visible: the file's own namespace or a `using` brings B's namespace in,
or the name is qualified with it. Method names that happen to equal a type name (`Create(`) and
member accesses (`x.Idle`) do not count. Usage: folderdeps.py [src/Game] [-v]"""
import os, re, sys, collections
args = [a for a in sys.argv[1:] if not a.startswith('-')]
root = args[0] if args else 'src/Game'
verbose = '-v' in sys.argv
decl = re.compile(r'\b(?:class|struct|record|enum|interface)\s+([A-Z]\w*)|\bdelegate\s+[\w<>?,\s]+?\s([A-Z]\w*)\s*[<(]')
ns_re = re.compile(r'^namespace\s+([\w.]+)', re.M)
using_re = re.compile(r'^using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;', re.M)
def strip(src):
    src = re.sub(r'//[^\n]*', '', src)
    src = re.sub(r'/\*.*?\*/', '', src, flags=re.S)
    src = re.sub(r'"""(?:.|\n)*?"""', '""', src)
    src = re.sub(r'@?\$*"(?:[^"\\\n]|\\.)*"', '""', src)
    return src
def folder(path):
    rel = os.path.relpath(path, root).split(os.sep)
    return rel[0] if len(rel) > 1 else '(root)'
files = {}
for d, _, fs in os.walk(root):
    if os.sep + 'obj' in d or os.sep + 'bin' in d: continue
    for f in fs:
        if f.endswith('.cs'):
            p = os.path.join(d, f); files[p] = strip(open(p, encoding='utf-8').read())
types = collections.defaultdict(set)  # name -> {(folder, namespace)}
nsof = {}
for p, s in files.items():
    m = ns_re.search(s); nsof[p] = m.group(1) if m else ''
    for m in decl.finditer(s): types[m.group(1) or m.group(2)].add((folder(p), nsof[p]))
def visible(p):
    ns = nsof[p]; parts = ns.split('.')
    seen = {'.'.join(parts[:i]) for i in range(1, len(parts) + 1)}
    return seen | set(using_re.findall(files[p]))
ref = re.compile(r'(?<![\w.])([A-Z]\w*(?:\s*\.\s*[A-Z]\w*)*)(\s*\()?')
namespaces = {ns for ns in nsof.values()}
uses = collections.defaultdict(lambda: collections.defaultdict(set))
for p, s in files.items():
    a = folder(p); vis = visible(p)
    body = re.sub(r'^(using|namespace)\b[^\n]*', '', s, flags=re.M)
    for m in ref.finditer(body):
        segs = [x.strip() for x in m.group(1).split('.')]
        call = m.group(2) and not re.search(r'new\s*$', body[max(0, m.start() - 8):m.start()])
        # a leading namespace (absolute, or relative to one the file sees) names where the type is
        i, ns = 0, None
        for k in range(len(segs) - 1, 0, -1):
            cand = '.'.join(segs[:k])
            full = [cand] + [v + '.' + cand for v in vis]
            hit = [f for f in full if f in namespaces]
            if hit:
                i, ns = k, hit[0]
                break
        owner = None
        for j in range(i, len(segs)):
            name = segs[j]
            if call and j == len(segs) - 1: break
            cands = types.get(name, set())
            if j == i:
                found = [t for t in cands if (t[1] == ns if ns else t[1] in vis)]
            else:
                found = [t for t in cands if owner and t[0] == owner[0] and t[1] == owner[1]]
            if not found: break
            owner = found[0]
            for b, _ in found:
                if b != a: uses[a][b].add((os.path.relpath(p, root), name))
folders = sorted({folder(p) for p in files})
pairs = [(a, b) for i, a in enumerate(folders) for b in folders[i + 1:] if uses[a].get(b) and uses[b].get(a)]
print(f'{len(pairs)} two-way pairs')
for a, b in pairs:
    ab, ba = uses[a][b], uses[b][a]
    print(f'\n{a} <-> {b}: {a}->{b} {len(ab)} refs, {b}->{a} {len(ba)} refs')
    for side, refs in ((f'{a}->{b}', ab), (f'{b}->{a}', ba)):
        ts = collections.Counter(t for _, t in refs)
        print(f'  {side}: ' + ', '.join(f'{t}({n})' for t, n in ts.most_common(None if verbose else 12)))
        if verbose or len(refs) <= 4:
            for f, t in sorted(refs): print(f'      {f}: {t}')
