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
    protected override IReadOnlyList<string> GlyphLines => GlyphTables.Money;

    public void MoneyRead(string sortingLayer, int orderInLayer, int align, string text, float kerningValue, float spaceValue) =>
        Read(sortingLayer, orderInLayer, align, text, kerningValue, spaceValue);
}

/// <summary>The machine name and production-time plates.</summary>
public sealed class FontController : FontSkin
{
    protected override IReadOnlyList<string> GlyphLines => GlyphTables.Money;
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
