/*
 * Checks how GameRuntime's Resources finds pictures, text, templates and slice borders, and what
 * FileContentSource refuses to read. Most tests fill a MemoryContentSource and hand it to the
 * runtime through EngineServices; the file tests work in a uniquely named temp folder and delete
 * it in a finally block. Resources are named without their extension. A missing picture or text
 * gives null, while an unknown template throws.
 */
using Plenterra.Engine.Resources;
using Plenterra.Engine.UI;

namespace Plenterra.Engine.Tests;

public class ResourceTests
{
    /// <summary>
    /// Just enough of a PNG for its size to be read: width at offset 16 and height at offset 20,
    /// both big-endian. There is no pixel data, so loading a picture has to get by on the header.
    /// </summary>
    private static byte[] Png(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52 }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    [Fact]
    public void Pictures_by_path_and_by_folder_in_name_order()
    {
        var content = new MemoryContentSource()
            .Add("Factory/Product/b.png", Png(10, 20))
            .Add("Factory/Product/a.png", Png(3, 4))
            .Add("Factory/Product/sub/c.png", Png(1, 1))
            .Add("Factory/Product/notes.txt", "x");
        var rt = new GameRuntime(new EngineServices { Content = content });
        var all = rt.Resources.LoadAllPictures("Factory/Product");
        // b was added first, so the order comes from sorting. The picture in the subfolder and the
        // text file are left out.
        Assert.Equal(new[] { "a", "b" }, all.Select(p => p.Name));
        Assert.Equal((10, 20), (all[1].Width, all[1].Height));
        Assert.Null(rt.Resources.LoadPicture("Factory/Product/missing"));
    }

    [Fact]
    public void Text_by_resource_name_and_templates_by_name()
    {
        var content = new MemoryContentSource().Add("Mission/DataMission3.xml", "<Mission/>");
        var rt = new GameRuntime(new EngineServices { Content = content });
        Assert.Equal("<Mission/>", rt.Resources.LoadText("Mission/DataMission3"));
        Assert.Null(rt.Resources.LoadText("Mission/DataMission4"));
        // The factory runs on each Instantiate, which is why the two results below are different
        // objects.
        rt.Resources.RegisterTemplate("Farm/AddValue", (r, parent) => r.CreateObject("AddValue", parent));
        var a = rt.Resources.Instantiate("Farm/AddValue");
        var b = rt.Resources.Instantiate("Farm/AddValue");
        Assert.NotSame(a, b);
        Assert.Throws<KeyNotFoundException>(() => rt.Resources.Instantiate("Nope"));
    }

    [Fact]
    public void File_content_refuses_paths_that_leave_the_root()
    {
        var root = Path.Combine(Path.GetTempPath(), "plenterra-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Mission"));
        File.WriteAllText(Path.Combine(root, "Mission", "A.xml"), "<a/>");
        // The file outside the root really exists, so the null below shows a refusal and not just
        // a missing file.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "outside-secret.xml"), "secret");
        try
        {
            var src = new FileContentSource(root);
            Assert.Equal("<a/>", src.ReadText("Mission/A"));
            Assert.Null(src.ReadText("../outside-secret"));
            Assert.Null(src.ReadText(""));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_text_resource_too_big_for_a_data_file_is_refused_before_it_is_read()
    {
        var root = Path.Combine(Path.GetTempPath(), "plenterra-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Mission"));
        try
        {
            // Sparse: the size is there without the bytes.
            using (var f = File.Create(Path.Combine(root, "Mission", "Huge.xml"))) f.SetLength(FileContentSource.MaxTextBytes + 1);
            var e = Assert.Throws<IOException>(() => new FileContentSource(root).ReadText("Mission/Huge"));
            // One byte over the limit still shows as 8 MB, because the message gives whole
            // megabytes.
            Assert.Contains("Huge.xml is 8 MB, more than a data file may be (8 MB)", e.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Pictures_carry_their_slice_borders_and_sprites_take_them()
    {
        // Each line of slices.txt is a file name and four numbers. The name may contain a space,
        // so "sap may.png 1 2 3 4.5" cannot simply be split at the first one. Both kinds of line
        // ending and an empty line are mixed in, and the last two entries are malformed.
        var content = new MemoryContentSource()
            .Add("UI/panel.png", Png(128, 128))
            .Add("UI/sap may.png", Png(64, 32))
            .Add("UI/plain.png", Png(8, 8))
            .Add("UI/slices.txt", "panel.png 40 40 40 40\r\nsap may.png 1 2 3 4.5\nbroken.png 1 x 3 4\n\nshort.png 1 2\n")
            .Add("HUD/plain.png", Png(8, 8));
        var rt = new GameRuntime(new EngineServices { Content = content });
        Assert.Equal(Borders.All(40), rt.Resources.LoadPicture("UI/panel")!.Border);
        Assert.Equal(new Borders(1, 2, 3, 4.5f), rt.Resources.LoadPicture("UI/sap may")!.Border);
        Assert.True(rt.Resources.LoadPicture("UI/plain")!.Border.IsEmpty);
        Assert.True(rt.Resources.LoadPicture("HUD/plain")!.Border.IsEmpty);     // no slices.txt there
        // There is no broken.png in the content, so the borders are asked for directly. An entry
        // with a bad number counts as no border.
        Assert.True(rt.Resources.LoadBorders("UI/broken").IsEmpty);

        var sprite = rt.CreateObject("s").AddComponent(new Sprite());
        sprite.SetPicture(rt.Resources.LoadPicture("UI/panel"));
        Assert.Equal(Borders.All(40), sprite.border);
        // A picture without borders clears those of the picture before it; otherwise the sprite
        // would keep slicing at 40.
        sprite.SetPicture(rt.Resources.LoadPicture("UI/plain"));
        Assert.True(sprite.border.IsEmpty);
    }
}
