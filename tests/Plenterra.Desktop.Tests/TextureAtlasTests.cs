/*
 * Follows TextureAtlas through scene changes and checks which pictures stay loaded, how many pages
 * and own textures exist and which textures are freed. A test gets its atlas from NewAtlas, built
 * over FakeTextures, which asserts on what the atlas uploads and frees, and over the pictures in
 * Content. BeginScene takes the names of the kept pictures and of the scene's own; CompletePending
 * has to follow before counts are read, because pictures arrive in the background. Load makes both
 * calls, and a test that looks at the state in between calls BeginScene itself.
 */
using Microsoft.Xna.Framework;
using Plenterra.Desktop;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;

namespace Plenterra.Desktop.Tests;

public class TextureAtlasTests
{
    private sealed class FakeTexture(int width, int height)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
    }

    // Textures as a record of what the atlas asked for, so its bookkeeping can be checked without a GPU.
    private sealed class FakeTextures : IAtlasTextures
    {
        /// <summary>
        /// Created and not yet freed. FakeTexture has no equality of its own, so two textures of
        /// one size are separate entries.
        /// </summary>
        public readonly HashSet<FakeTexture> Live = new();
        /// <summary>
        /// Only grows, so an unchanged value proves that no texture was made, even if some were
        /// freed meanwhile.
        /// </summary>
        public int Created;

        public object Create(int width, int height)
        {
            var t = new FakeTexture(width, height);
            Live.Add(t);
            Created++;
            return t;
        }

        public void Upload(object texture, Rectangle area, byte[] rgba, int count)
        {
            var t = (FakeTexture)texture;
            Assert.True(Live.Contains(t), "upload to a freed texture");
            // Right and Bottom are exclusive edges, so an area ending exactly at the texture's
            // edge passes.
            Assert.True(area.Right <= t.Width && area.Bottom <= t.Height, $"{area} outside {t.Width}×{t.Height}");
            // Four bytes per pixel: a 20×20 area needs a count of 1600. The count is checked and
            // not rgba.Length, so a larger buffer may be handed in.
            Assert.Equal(4 * area.Width * area.Height, count);
        }

        /// <summary>
        /// Remove gives false for a texture not in Live, so freeing one twice fails here.
        /// </summary>
        public void Free(object texture) => Assert.True(Live.Remove((FakeTexture)texture), "freed twice");
    }

    /// <summary>
    /// The pixels are all zero, since the tests depend on sizes alone.
    /// </summary>
    private static byte[] Png(int w, int h)
    {
        var ms = new MemoryStream();
        PngWriter.Write(ms, w, h, new byte[w * h * 4]);
        return ms.ToArray();
    }

    /// <summary>
    /// The ground is the one picture here that gets a texture of its own; the small ones share
    /// pages. Names are asked for without ".png".
    /// </summary>
    private static readonly MemoryContentSource Content = new MemoryContentSource()
        .Add("HUD/coin.png", Png(20, 20))
        .Add("Farm/cow.png", Png(40, 30))
        .Add("Farm/ground.png", Png(800, 600))
        .Add("Shop/shelf.png", Png(50, 50))
        .Add("Common/star.png", Png(16, 16));

    private static HashSet<string> Set(params string[] names) => new(names, StringComparer.Ordinal);

    private static (TextureAtlas Atlas, FakeTextures Textures, MemoryLogger Log) NewAtlas()
    {
        var textures = new FakeTextures();
        var log = new MemoryLogger();
        return (new TextureAtlas(textures, Content, log), textures, log);
    }

    private static void Load(TextureAtlas atlas, HashSet<string> kept, HashSet<string> scene)
    {
        atlas.BeginScene(kept, scene);
        atlas.CompletePending();
    }

    [Fact]
    public void Leaving_a_scene_frees_its_pages_and_own_textures_and_keeps_the_kept_objects_pictures_in_place()
    {
        var (atlas, textures, _) = NewAtlas();
        Load(atlas, Set("HUD/coin"), Set("Farm/cow", "Farm/ground"));
        var coin = atlas.Get("HUD/coin");
        Assert.NotNull(coin);
        // The white square and the coin share the kept page, the cow is on the farm page, and the
        // ground counts as the one own texture.
        Assert.Equal((2, 1), (atlas.PageCount, atlas.OwnTextureCount));   // kept page, farm page; the ground
        var farmBytes = atlas.TextureBytes;

        Load(atlas, Set("HUD/coin"), Set("Shop/shelf"));
        // The same object, so code holding a kept picture may go on using it after the scene
        // changes.
        Assert.Same(coin, atlas.Get("HUD/coin"));
        Assert.Equal((2, 0), (atlas.PageCount, atlas.OwnTextureCount));   // kept page, shop page
        Assert.Equal(3, atlas.LoadedCount);                               // the white square, coin, shelf
        // Summed afresh from the live textures, four bytes a pixel, to check the atlas's own
        // running total.
        Assert.Equal(textures.Live.Sum(t => 4L * t.Width * t.Height), atlas.TextureBytes);
        // The peak did not rise during the change, so the shop page was never added on top of all
        // the farm's textures.
        Assert.Equal(farmBytes, atlas.PeakTextureBytes);
        Assert.True(atlas.TextureBytes < farmBytes);
    }

    [Fact]
    public void A_picture_the_next_scene_still_shows_stays_drawable_while_it_moves_and_then_its_old_page_goes()
    {
        var (atlas, textures, _) = NewAtlas();
        Load(atlas, Set(), Set("Farm/cow", "Common/star"));
        var old = atlas.Get("Common/star")!;

        // The star is in both scenes but not in the kept set, so it has to move from the old
        // scene's page to the new one's.
        atlas.BeginScene(Set(), Set("Common/star", "Shop/shelf"));
        Assert.Same(old, atlas.Get("Common/star"));    // still the old copy until the new one is up
        atlas.CompletePending();
        var moved = atlas.Get("Common/star")!;
        Assert.NotSame(old.Page, moved.Page);
        // The old page is freed only after the move, so a picture fetched before CompletePending
        // must be fetched again afterwards.
        Assert.DoesNotContain(old.Page.Texture, textures.Live.Cast<object>());
        Assert.Equal(1 + 1, atlas.PageCount);          // the white square's kept page, the shop page
    }

    [Fact]
    public void A_scene_left_before_its_pictures_arrived_leaves_nothing_behind()
    {
        var (atlas, textures, _) = NewAtlas();
        // No CompletePending here: the cow and the ground are still on their way when the next
        // scene begins.
        atlas.BeginScene(Set(), Set("Farm/cow", "Farm/ground"));
        Load(atlas, Set(), Set("Shop/shelf"));
        Assert.Equal(2, atlas.LoadedCount);            // the white square and the shelf
        Assert.Equal((2, 0), (atlas.PageCount, atlas.OwnTextureCount));
        // Each live texture is a page or an own texture; one created for the abandoned scene would
        // make the left side larger.
        Assert.Equal(textures.Live.Count, atlas.PageCount + atlas.OwnTextureCount);
    }

    [Fact]
    public void A_missing_picture_is_reported_once_and_forgotten_with_its_scene()
    {
        var (atlas, _, log) = NewAtlas();
        Load(atlas, Set(), Set("Farm/nothing"));
        Assert.Null(atlas.Get("Farm/nothing"));
        // The second request gives null again but adds no second log entry.
        Assert.Null(atlas.Get("Farm/nothing"));
        Assert.Single(log.Entries, e => e.Text.Contains("Farm/nothing"));
        Load(atlas, Set(), Set("Shop/shelf"));
        Assert.NotNull(atlas.Get("Shop/shelf"));
        Assert.Single(log.Entries, e => e.Text.Contains("Farm/nothing"));
    }

    [Fact]
    public void A_picture_nobody_prefetched_is_decoded_on_demand_and_goes_with_its_scene()
    {
        var (atlas, textures, _) = NewAtlas();
        Load(atlas, Set("HUD/coin"), Set("Shop/shelf"));
        var created = textures.Created;
        atlas.Get("Farm/cow");                         // a customer walking in: decoded in the background
        atlas.CompletePending();
        Assert.NotNull(atlas.Get("Farm/cow"));
        // Created is compared and not PageCount, which would miss a page freed and replaced by
        // another.
        Assert.Equal(created, textures.Created);       // it went on the shop's page
        Load(atlas, Set("HUD/coin"), Set("Common/star"));
        Assert.Equal(3, atlas.LoadedCount);            // white square, coin, star
    }
}
