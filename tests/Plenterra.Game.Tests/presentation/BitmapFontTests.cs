/*
 * Checks how glyph tables become positioned sprites, from a single font up to the labels and skins
 * that use it. A font is first parsed from text lines, then bound to a game object, and build puts
 * one child per visible glyph under a holder object. Labels and skins only store changes until a
 * refresh or the next frame builds them. Pixel sizes are divided by 100 to give positions, which
 * explains most of the expected numbers.
 */
using Plenterra.Engine;
using Plenterra.Engine.Resources;
using Plenterra.Engine.UI;
using Quillo;

namespace Plenterra.Game.Tests.Presentation;

public class BitmapFontTests
{
    // A 200 × 100 texture with three glyphs.
    private static readonly string[] Lines = { "0 0 20 30 5 22 1", "20 0 25 28 7 26 2", "45 10 15 15 35 12 *" };

    /// <summary>
    /// A glyph line reads x, y, width, height, y offset, advance and character, with y counted from
    /// the top of the texture.
    /// </summary>
    private static (GameRuntime rt, BitmapFont font, GameObject go) Setup()
    {
        var rt = new GameRuntime();
        var font = new BitmapFont(new Picture("Fonts/test", 200, 100), Lines);
        return (rt, font, rt.CreateObject("Text"));
    }

    /// <summary>
    /// The second constructor attaches the parsed glyphs to an object; text and layout settings
    /// must be in place before build, which creates the holder.
    /// </summary>
    private static BitmapFont Bound(BitmapFont font, GameObject go, string text, int alignment = 0, float space = 15, float scale = 1)
    {
        var b = new BitmapFont(font, go) { alignment = alignment, space = space, scaleX = scale, scaleY = scale };
        b.setText(text);
        b.build();
        return b;
    }

    [Fact]
    public void Glyph_lines_fill_the_tables_with_rectangles_measured_from_the_bottom()
    {
        var (_, font, _) = Setup();
        Assert.Equal(new Rect(45, 100 - 10 - 15, 15, 15), font.getRects()["*"]);
        Assert.Equal((35f, 12f), font.get_YOffset_XAdvance()["*"]);
        // Unlike the rectangles above, the sprite source is a fraction of the texture and keeps y
        // from the top. Measured from the bottom, this glyph's y would be 0.72, not 0.
        Assert.Equal(new Rect(20 / 200f, 0, 25 / 200f, 28 / 100f), font.getSprites()["2"].Source);
        Assert.Throws<FormatException>(() => new BitmapFont(new Picture("x", 10, 10), new[] { "1 2 3" }));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Empty_text_draws_nothing_and_leaves_no_holder(string text)
    {
        var (_, font, go) = Setup();
        Bound(font, go, text);
        Assert.Null(go.Find(BitmapFont.HolderName));
    }

    [Fact]
    public void A_space_adds_the_space_setting_after_the_first_glyphs_advance()
    {
        var (_, font, go) = Setup();
        Bound(font, go, "1 2");
        var holder = go.Find(BitmapFont.HolderName)!;
        Assert.Equal(new[] { "1", "2" }, holder.Children.Select(c => c.name));
        var one = holder.Children[0].localPosition;
        var two = holder.Children[1].localPosition;
        // The distance is the 15 px space setting plus the 22 px advance of "1"; the glyph's own
        // width of 20 plays no part.
        Assert.Equal(0.15f + 0.22f, two.X - one.X, 4);
        // Tops line up: the first glyph's top is (5 + 30) / 100; the second sits 7 px below it, 28 px high.
        Assert.Equal(0.35f - 0.07f - 0.28f, two.Y, 4);
    }

    [Theory]
    [InlineData(0, 1f, 0f)]
    [InlineData(1, 2f, -0.5f * 0.48f * 2)]   // centred: the unscaled width, at scale 2, half to the left
    [InlineData(2, 1f, -0.48f)]
    public void Alignment_moves_the_holder_by_the_text_width(int alignment, float scale, float x)
    {
        var (_, font, go) = Setup();
        Bound(font, go, "12", alignment, scale: scale);
        var holder = go.Find(BitmapFont.HolderName)!;
        // The width is the sum of the advances, 22 + 26 = 48 px or 0.48. Centring moves by half of
        // that times the scale, so scale 2 gives -0.48.
        Assert.Equal(x, holder.localPosition.X, 4);
        Assert.Equal(scale, holder.localScale.X);
    }

    [Fact]
    public void A_second_build_replaces_the_first()
    {
        var (rt, font, go) = Setup();
        var b = Bound(font, go, "12");
        b.setText("2");
        b.build();
        // A tick lets the first holder's removal finish, so that a single live one should remain.
        rt.Tick(0.016f);
        var holders = go.Children.Where(c => c.name == BitmapFont.HolderName && !c.IsDestroyed).ToList();
        Assert.Single(holders);
        Assert.Equal("2", Assert.Single(holders[0].Children).name);
    }

    [Fact]
    public void A_label_keeps_its_settings_until_it_is_rebuilt()
    {
        var (rt, font, go) = Setup();
        var label = go.AddComponent(new Quillo.Label());
        label.refresh();   // nothing bound yet: nothing happens
        Assert.Null(go.Find(BitmapFont.HolderName));
        label.createLabel(font);
        Assert.Equal(("", 0f, 15f), (label.text, label.kerning, label.space));
        label.setText("21");
        // Changing the text only stores it; the colour set next reaches the glyphs through the
        // same refresh.
        Assert.Null(go.Find(BitmapFont.HolderName));
        label.setColor(new Color(255, 0, 0));
        label.refresh();
        var glyph = go.Find(BitmapFont.HolderName)!.Children[0].GetComponent<Sprite>()!;
        Assert.Equal(new Color(255, 0, 0), glyph.color);
        Assert.Equal("Fonts/test", glyph.spriteName);
    }

    [Fact]
    public void The_money_font_covers_every_text_the_factory_shows()
    {
        // The limit of 7 keeps whatever follows the sixth space as one glyph, even if it is
        // several characters long.
        var table = Quillo.GlyphTables.Money.Select(l => l.Split(' ', 7)[6]).ToHashSet();
        Assert.Equal(219, table.Count);
        var texts = new List<string>();
        foreach (var lang in new[] { "EN", "VI" })
        {
            var doc = System.Xml.Linq.XDocument.Parse(Harness.GameSteps.RealContent.ReadText("Factory/XMLFile/" + lang)!);
            texts.AddRange(doc.Root!.Elements().Select(e => e.Value));
        }
        texts.AddRange(new[] { "Máy làm bánh", "Lò nướng", "Máy đóng hộp trái cây", "Máy chế biến sữa", "-1,250", "+90" });
        // Text is composed first and then split by text element, so an accented letter is looked
        // up as one glyph and not as a base letter and a mark.
        var missing = texts.SelectMany(t => System.Globalization.StringInfo.GetTextElementEnumerator(t.Normalize()).AsEnumerable())
            .Where(c => c != " " && !table.Contains(c)).Distinct().ToList();
        Assert.Empty(missing);
    }
}

internal static class TextElements
{
    /// <summary>
    /// The framework's enumerator cannot be used with LINQ directly. This wrapper moves it forward,
    /// so the result can be walked only once.
    /// </summary>
    public static IEnumerable<string> AsEnumerable(this System.Globalization.TextElementEnumerator e)
    {
        while (e.MoveNext()) yield return (string)e.Current;
    }
}

public class FontSkinTests
{
    public static TheoryData<string, int> Skins => new()
    {
        { nameof(MoneyFontRead), 219 }, { nameof(HelpFontRead), 219 }, { nameof(New1FontRead), 219 }, { nameof(New2FontRead), 219 },
        { nameof(New3FontRead), 219 }, { nameof(SocialFontRead), 219 }, { nameof(Social2FontRead), 219 },
        { nameof(FontController), 83 }, { nameof(MaterialTextController), 62 },
    };

    [Theory]
    [MemberData(nameof(Skins))]
    public void Every_skin_builds_its_font_from_its_table_and_texture(string skin, int glyphs)
    {
        using var game = new Harness.GameSteps();
        var go = game.Runtime.CreateObject("Skin");
        var label = go.AddComponent(new Quillo.Label());
        // Skins are found by name in the Quillo namespace of FontSkin's assembly, so one that
        // moves to another namespace fails here at run time, not at compile time.
        var type = typeof(FontSkin).Assembly.GetType("Quillo." + skin)!;
        var font = (FontSkin)Activator.CreateInstance(type)!;
        // The label is set before the skin is added, so the skin has its target when the first
        // frame builds the font.
        font.labelFont = label;
        go.AddComponent(font);
        game.Frames(1);
        Assert.Equal(glyphs, font.Font.getSprites().Count);
        // Every glyph lies inside its texture.
        var picture = game.Runtime.Resources.LoadPicture(font.textureFont!)!;
        Assert.All(font.Font.getRects().Values, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= picture.Width && r.Y + r.Height <= picture.Height));

        font.Read("", 0, 1, "Ab 12", 0, 10);
        Assert.Null(go.Find(BitmapFont.HolderName));   // shows on the next frame
        game.Frames(1);
        // "Ab 12" has five characters, but the space only moves the next glyph and gets no child
        // of its own.
        Assert.Equal(4, go.Find(BitmapFont.HolderName)!.ChildCount);
        Assert.False(font.isUpdate);
    }
}
