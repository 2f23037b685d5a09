using Plenterra.Engine;
using Plenterra.Game.Core;

namespace Quillo;

/// <summary>
/// A font skin: builds its font from its glyph table and the texture set on it, and applies a pending text
/// request once on the next frame.
/// </summary>
public abstract class FontSkin : Component
{
    public string? textureFont;
    public BitmapFont? bitmapFont;
    public Label? labelFont;
    public string nameSorttingLayer = "";
    public int sorttingOrderInLayer;
    public int alignment;
    public string value = "";
    public float kerning;
    public float space;
    public bool isUpdate;

    protected abstract IReadOnlyList<string> GlyphLines { get; }

    /// <summary>The font of this skin, built once per texture and shared by every label using it.</summary>
    public BitmapFont Font
    {
        get
        {
            if (bitmapFont is null) CreatFont();
            return bitmapFont!;
        }
    }

    protected override void Start() => CreatFont();

    public void CreatFont()
    {
        if (bitmapFont is null && textureFont is not null)
            bitmapFont = FontCache.Get(Runtime, textureFont, GlyphLines);
        Apply();
    }

    /// <summary>Stores a text request; it shows on the next frame.</summary>
    public void Read(string sortingLayer, int orderInLayer, int align, string text, float kerningValue, float spaceValue)
    {
        nameSorttingLayer = sortingLayer;
        sorttingOrderInLayer = orderInLayer;
        alignment = align;
        value = text;
        kerning = kerningValue;
        space = spaceValue;
        isUpdate = true;
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (!isUpdate || labelFont is null || bitmapFont is null) return;
        labelFont.setSortingLayer(nameSorttingLayer);
        labelFont.setSortingOrderInLayer(sorttingOrderInLayer);
        labelFont.setAlignment(alignment);
        labelFont.createLabel(bitmapFont, value, kerning, space);
        isUpdate = false;
    }
}

/// <summary>The money font: prices, counters and the factory's names and notes.</summary>
public sealed class MoneyFontRead : FontSkin
{
    public const string Texture = "Fonts/Bitmap/money";
    public MoneyFontRead() => textureFont = Texture;
    protected override IReadOnlyList<string> GlyphLines => GlyphTables.Money;

    public void MoneyRead(string sortingLayer, int orderInLayer, int align, string text, float kerningValue, float spaceValue) =>
        Read(sortingLayer, orderInLayer, align, text, kerningValue, spaceValue);
}

/// <summary>The help bubbles' font: dark text on a light rim.</summary>
public sealed class HelpFontRead : FontSkin
{
    public const string Texture = "Fonts/Bitmap/help";
    public HelpFontRead() => textureFont = Texture;
    protected override IReadOnlyList<string> GlyphLines => GlyphTables.Help;

    public void HelpRead(string sortingLayer, int orderInLayer, int align, string text, float kerningValue, float spaceValue) =>
        Read(sortingLayer, orderInLayer, align, text, kerningValue, spaceValue);
}

/// <summary>Yellow headline numbers.</summary>
public sealed class New1FontRead : FontSkin
{
    public const string Texture = "Fonts/Bitmap/new1";
    public New1FontRead() => textureFont = Texture;
    protected override IReadOnlyList<string> GlyphLines => GlyphTables.New1;

    public void New1Read(string sortingLayer, int orderInLayer, int align, string text, float kerningValue, float spaceValue) =>
        Read(sortingLayer, orderInLayer, align, text, kerningValue, spaceValue);
}

/// <summary>Green headline numbers.</summary>
public sealed class New2FontRead : FontSkin
{
    public const string Texture = "Fonts/Bitmap/new2";
    public New2FontRead() => textureFont = Texture;
    // Same font, size and stroke as the yellow numbers: only the texture's colours differ.
    protected override IReadOnlyList<string> GlyphLines => GlyphTables.New1;

    public void New2Read(string sortingLayer, int orderInLayer, int align, string text, float kerningValue, float spaceValue) =>
        Read(sortingLayer, orderInLayer, align, text, kerningValue, spaceValue);
}

/// <summary>Pink headline numbers.</summary>
public sealed class New3FontRead : FontSkin
{
    public const string Texture = "Fonts/Bitmap/new3";
    public New3FontRead() => textureFont = Texture;
    // Same font, size and stroke as the yellow numbers: only the texture's colours differ.
    protected override IReadOnlyList<string> GlyphLines => GlyphTables.New1;

    public void New3Read(string sortingLayer, int orderInLayer, int align, string text, float kerningValue, float spaceValue) =>
        Read(sortingLayer, orderInLayer, align, text, kerningValue, spaceValue);
}

/// <summary>Friends' names on pictures: white with a blue rim.</summary>
public sealed class SocialFontRead : FontSkin
{
    public const string Texture = "Fonts/Bitmap/social";
    public SocialFontRead() => textureFont = Texture;
    protected override IReadOnlyList<string> GlyphLines => GlyphTables.Social;

    public void SocialRead(string sortingLayer, int orderInLayer, int align, string text, float kerningValue, float spaceValue) =>
        Read(sortingLayer, orderInLayer, align, text, kerningValue, spaceValue);
}

/// <summary>Friends' scores on light cards: plain dark blue.</summary>
public sealed class Social2FontRead : FontSkin
{
    public const string Texture = "Fonts/Bitmap/social2";
    public Social2FontRead() => textureFont = Texture;
    protected override IReadOnlyList<string> GlyphLines => GlyphTables.Social2;

    public void Social2Read(string sortingLayer, int orderInLayer, int align, string text, float kerningValue, float spaceValue) =>
        Read(sortingLayer, orderInLayer, align, text, kerningValue, spaceValue);
}

/// <summary>The machine name and production-time plates (Latin letters, digits and punctuation).</summary>
public sealed class FontController : FontSkin
{
    public const string Texture = "Fonts/Bitmap/plate";
    public FontController() => textureFont = Texture;
    protected override IReadOnlyList<string> GlyphLines => GlyphTables.Plate;
}

/// <summary>Material counts (Latin letters and digits).</summary>
public sealed class MaterialTextController : FontSkin
{
    public const string Texture = "Fonts/Bitmap/counts";
    public MaterialTextController() => textureFont = Texture;
    protected override IReadOnlyList<string> GlyphLines => GlyphTables.Counts;
}

/// <summary>Fonts built once per runtime and texture: their tables are the same for every text.</summary>
public static class FontCache
{
    [OutlivesRun("glyph tables parsed once per runtime; they never change")]
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameRuntime, Dictionary<string, BitmapFont>> Fonts = new();

    public static BitmapFont Get(GameRuntime rt, string texture, IReadOnlyList<string> lines)
    {
        var fonts = Fonts.GetOrCreateValue(rt);
        if (!fonts.TryGetValue(texture, out var font)) fonts[texture] = font = new BitmapFont(rt.Resources, texture, lines);
        return font;
    }

    public static BitmapFont Money(GameRuntime rt) => Get(rt, MoneyFontRead.Texture, GlyphTables.Money);
}
