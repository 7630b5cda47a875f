/*
 * Fills a temporary content folder with small JSON files and checks how ResourceStore loads them
 * by path or by folder, next to an asset registered in code. Paths that cannot be loaded give
 * null, and the sink shows which of them were reported.
 */
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Logging;

namespace Wraithwatch.Engine.Tests.Core;

public class ResourceTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("wraithwatch-content-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    public sealed class Profile : INamedAsset
    {
        /// <summary>
        /// The JSON files give no name, yet the listing expects "Yurei" and "Banshee": the store
        /// fills this in from the file name.
        /// </summary>
        public string AssetName { get; set; } = "";
        public float HuntSpeed;
    }

    [Fact]
    public void Assets_load_by_path_folders_list_by_name_and_missing_or_escaping_paths_are_null()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Ghosts", "Old"));
        File.WriteAllText(Path.Combine(_content, "Ghosts", "Yurei.json"), "{\"huntSpeed\": 2.5}");
        // The trailing comma is deliberate: the store has to accept it, or Banshee would be
        // missing from the listing.
        File.WriteAllText(Path.Combine(_content, "Ghosts", "Old", "Banshee.json"), "{\"huntSpeed\": 1.5, }");
        File.WriteAllText(Path.Combine(_content, "Ghosts", "broken.json"), "{");
        // This file does exist one level above the content folder, so the null for "../outside"
        // cannot come from a missing file.
        File.WriteAllText(Path.Combine(_content, "..", "outside.json"), "{}");
        var sink = new MemoryLogSink();
        var store = new ResourceStore(_content, new Logger().AddSink(sink));
        // The pattern "is var _" matches any value, so this factory throws whenever it runs; no
        // load below asks for its path.
        store.RegisterTemplate("Windows/Settings", () => new Profile { AssetName = "declared" } is var _ ? throw new InvalidOperationException() : null!);
        store.Register("Config", () => new Profile { AssetName = "Config", HuntSpeed = 9 });

        Assert.Equal(2.5f, store.Load<Profile>("Ghosts/Yurei")!.HuntSpeed);
        // Both loads must give the same instance, so the asset is kept after the first read.
        Assert.Same(store.Load<Profile>("Ghosts/Yurei"), store.Load<Profile>("Ghosts/Yurei"));
        Assert.Equal(9, store.Load<Profile>("Config")!.HuntSpeed);
        // The folder listing reaches into "Old", is ordered by name, and leaves out the broken
        // file.
        Assert.Equal(new[] { "Banshee", "Yurei" }, store.LoadAll<Profile>("Ghosts").Select(p => p.AssetName));
        Assert.Null(store.Load<Profile>("Ghosts/Nobody"));
        Assert.Null(store.Load<Profile>("../outside"));
        Assert.Contains(sink.Warnings, w => w.Contains("Ghosts/broken"));
        Assert.Contains(sink.Warnings, w => w.Contains("Ghosts/Nobody"));
    }
}
