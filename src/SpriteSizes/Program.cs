using Engine.Rendering;

// Writes the size table of every SVG under an assets folder: SpriteSizeTable's format, paths as the embedded
// library names them (relative, '/'-separated, without the extension), in ordinal order, so the output depends only
// on the files.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: SpriteSizes <assets folder> <output file>");
    return 2;
}
string root = Path.GetFullPath(args[0]);
var entries = new List<(string Path, float Width, float Height)>();
foreach (var file in Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories))
{
    string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
    string path = relative[..relative.LastIndexOf('.')];
    string text = File.ReadAllText(file);
    // An SVG without a readable size is left out; the start-up reads it itself and reports it there.
    if (Sprite.TryReadSize(text, out float width, out float height)) entries.Add((path, width, height));
}
entries.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
var bytes = SpriteSizeTable.Write(entries);
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(args[1]))!);
// Unchanged bytes leave the file alone, so an unchanged table does not rebuild the game.
string output = Path.GetFullPath(args[1]);
if (!File.Exists(output) || !File.ReadAllBytes(output).AsSpan().SequenceEqual(bytes)) File.WriteAllBytes(output, bytes);
return 0;
