// Writes chosen icons of an Iconify JSON set as stand-alone SVG files.
// Usage: node extract-emoji.mjs icons.json outdir name [name ...]
import { readFileSync, writeFileSync, mkdirSync } from "node:fs";
import { join } from "node:path";

const [jsonPath, outDir, ...names] = process.argv.slice(2);
const set = JSON.parse(readFileSync(jsonPath, "utf8"));
const defaults = { left: 0, top: 0, width: set.width ?? 16, height: set.height ?? 16 };
mkdirSync(outDir, { recursive: true });

// An alias carries its own overrides on top of its parent's; resolve the chain.
function resolve(name, depth = 0) {
  if (depth > 8) throw new Error(`alias loop at ${name}`);
  if (set.icons[name]) return { ...set.icons[name] };
  const alias = set.aliases?.[name];
  if (!alias) return null;
  const parent = resolve(alias.parent, depth + 1);
  if (!parent) return null;
  const merged = { ...parent, ...alias };
  // flips and rotations add up along the chain
  merged.hFlip = !!parent.hFlip !== !!alias.hFlip;
  merged.vFlip = !!parent.vFlip !== !!alias.vFlip;
  merged.rotate = ((parent.rotate ?? 0) + (alias.rotate ?? 0)) % 4;
  delete merged.parent;
  return merged;
}

let missing = 0;
for (const name of names) {
  const icon = resolve(name);
  if (!icon) { console.error(`missing icon: ${name}`); missing++; continue; }
  const { left, top, width, height } = { ...defaults, ...icon };
  let body = icon.body;
  const t = [];
  if (icon.hFlip) t.push(`translate(${2 * left + width} 0) scale(-1 1)`);
  if (icon.vFlip) t.push(`translate(0 ${2 * top + height}) scale(1 -1)`);
  if (icon.rotate) t.push(`rotate(${icon.rotate * 90} ${left + width / 2} ${top + height / 2})`);
  if (t.length) body = `<g transform="${t.join(" ")}">${body}</g>`;
  const svg = `<svg xmlns="http://www.w3.org/2000/svg" viewBox="${left} ${top} ${width} ${height}" width="${width}" height="${height}">${body}</svg>\n`;
  writeFileSync(join(outDir, `${name}.svg`), svg);
}
if (missing) process.exit(1);
console.log(`wrote ${names.length} icons to ${outDir}`);
