/*
 * Turns lines of glyph data and one texture into lookup tables, then lays out text from them as
 * sprites. A font made from a texture has no target object, so its build does nothing; the copy
 * constructor binds the same tables to an object, which is how Label uses it. Setters only store
 * values, and nothing on screen changes until build runs. That call removes the previous holder,
 * places each known glyph along a pen position, then shifts and scales the holder. Offsets,
 * advances, kerning and space are in texture pixels and are divided by PixelsPerUnit during
 * layout.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using Plenterra.Engine;
using Plenterra.Engine.Resources;
using Plenterra.Engine.UI;

namespace Quillo;

/// <summary>Where one glyph lies in its texture and how it is shown.</summary>
public readonly record struct GlyphSprite(string Texture, Rect Source, float Width, float Height);

/// <summary>
/// A bitmap font: one texture and a glyph table. A text is built as one sprite per character under a holder
/// object "BitmapFont"; one world unit is 100 texture pixels.
/// </summary>
public sealed class BitmapFont
{
    public const float PixelsPerUnit = 100f;
    public const string HolderName = "BitmapFont";

    /// <summary>
    /// All three tables are keyed by the character as text, because one visible character can take
    /// several chars. Copies made for labels hold the same dictionaries, so a change here shows in
    /// each of them.
    /// </summary>
    public Dictionary<string, GlyphSprite> sprites;
    public Dictionary<string, (float yoffset, float xadvance)> yoffsets_xadvances;
    public Dictionary<string, Rect> rects;
    public GameObject? labelObject;
    public GameObject? fontObject;
    public Color color = Color.White;
    /// <summary>
    /// 0 starts the text at the object's origin, 1 centres it on the origin and 2 ends it there;
    /// other values act like 0.
    /// </summary>
    public int alignment;
    public float kerning;
    public float space;
    public float scaleX = 1, scaleY = 1;
    /// <summary>
    /// -1 means the glyph objects keep the layer they are created with.
    /// </summary>
    public int layer = -1;
    /// <summary>
    /// While this is empty no DrawLayer is added, so sortingOrderInLayer has no effect.
    /// </summary>
    public string sortingLayer = "";
    public int sortingOrderInLayer;
    public string text = "";

    /// <summary>A font from a texture and glyph lines ("x y width height yoffset xadvance character").</summary>
    public BitmapFont(Picture texture, IEnumerable<string> glyphLines)
        : this(texture, glyphLines.Select(ParseLine))
    {
    }

    public BitmapFont(ResourceLoader resources, string texturePath, IEnumerable<string> glyphLines)
        : this(resources.LoadPicture(texturePath) ?? throw new InvalidOperationException("Missing glyph texture " + texturePath), glyphLines)
    {
    }

    /// <summary>A font from a texture and a glyph file, whose glyph elements carry the seven fields as attributes by position.</summary>
    public BitmapFont(ResourceLoader resources, string texturePath, string glyphFilePath)
        : this(resources.LoadPicture(texturePath) ?? throw new InvalidOperationException("Missing glyph texture " + texturePath),
            ReadGlyphFile(resources.LoadText(glyphFilePath) ?? throw new InvalidOperationException("Missing glyph file " + glyphFilePath)))
    {
    }

    /// <summary>
    /// Fills the three tables in one pass. A character listed twice keeps its last entry, since the
    /// indexer overwrites.
    /// </summary>
    private BitmapFont(Picture texture, IEnumerable<Glyph> glyphs)
    {
        sprites = new Dictionary<string, GlyphSprite>(StringComparer.Ordinal);
        yoffsets_xadvances = new Dictionary<string, (float, float)>(StringComparer.Ordinal);
        rects = new Dictionary<string, Rect>(StringComparer.Ordinal);
        float tw = texture.Width, th = texture.Height;
        foreach (var g in glyphs)
        {
            // The source rectangle is stored as fractions of the texture: x 64 in a texture 256
            // wide becomes 0.25. Width and height stay in pixels for the layout.
            sprites[g.Character] = new GlyphSprite(texture.Path, new Rect(g.X / tw, g.Y / th, g.Width / tw, g.Height / th), g.Width, g.Height);
            yoffsets_xadvances[g.Character] = (g.YOffset, g.XAdvance);
            // This rectangle stays in pixels but measures y from the opposite edge: with a texture
            // 256 high, y 10 and height 20 give 256 - 10 - 20 = 226.
            rects[g.Character] = new Rect(g.X, th - g.Y - g.Height, g.Width, g.Height);
        }
    }

    /// <summary>A copy bound to another object; it shares the glyph tables.</summary>
    public BitmapFont(BitmapFont font, GameObject labelObject)
    {
        // Only the tables come from the other font. Text, colour, scale, layers and alignment
        // start at the field defaults, so the caller has to set them before building.
        sprites = font.sprites;
        yoffsets_xadvances = font.yoffsets_xadvances;
        rects = font.rects;
        this.labelObject = labelObject;
    }

    private readonly record struct Glyph(float X, float Y, float Width, float Height, float YOffset, float XAdvance, string Character);

    private static Glyph ParseLine(string line)
    {
        // The character is the last field and may itself be any symbol, so split at most six times.
        var parts = line.Split(' ', 7);
        // A space as the character survives the limited split as a seventh field of length 1, so
        // only a missing character is rejected here.
        if (parts.Length < 7 || parts[6].Length == 0) throw new FormatException("A glyph line needs seven fields: \"" + line + "\"");
        // The invariant culture keeps "1.5" readable on systems that write decimals with a comma.
        float F(int i) => float.Parse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture);
        return new Glyph(F(0), F(1), F(2), F(3), F(4), F(5), parts[6]);
    }

    /// <summary>
    /// Being an iterator, this parses nothing until the constructor's loop asks for the first
    /// glyph, so malformed XML or numbers throw from there.
    /// </summary>
    private static IEnumerable<Glyph> ReadGlyphFile(string xml)
    {
        // No resolver and prohibited DTDs mean that loading fetches no external entity, and a file
        // with a DOCTYPE throws.
        var doc = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
            doc.Load(reader);
        foreach (var node in doc.DocumentElement!.ChildNodes)
        {
            // Comments, whitespace and elements with fewer than seven attributes are skipped
            // without an error.
            if (node is not XmlElement e || e.Attributes.Count < 7) continue;
            // Attribute names are not read, so their order in the file must match the field order
            // of a glyph line.
            yield return ParseLine(string.Join(' ', Enumerable.Range(0, 7).Select(i => e.Attributes[i].Value)));
        }
    }

    public Dictionary<string, GlyphSprite> getSprites() => sprites;
    public Dictionary<string, (float yoffset, float xadvance)> get_YOffset_XAdvance() => yoffsets_xadvances;
    public Dictionary<string, Rect> getRects() => rects;

    public void setLayer(int value) => layer = value;
    public void setSortingLayer(string value) => sortingLayer = value;
    public void setSortingOrderInlayer(int value) => sortingOrderInLayer = value;
    public void setAlignment(int value) => alignment = value;
    public void setColor(Color value) => color = value;
    public void setScale(float x, float y) { scaleX = x; scaleY = y; }
    public void setKerning(float value) => kerning = value;
    public void setSpace(float value) => space = value;
    public void setText(string value) => text = value;

    public void setParams(string value, float kerningValue, float spaceValue)
    {
        text = value;
        kerning = kerningValue;
        space = spaceValue;
    }

    /// <summary>Removes the glyphs of an earlier build.</summary>
    public void removeChildren()
    {
        if (labelObject is null) return;
        // Counts down because destroying a child at once moves the later ones to lower indexes.
        // Matching by name spares the object's other children and also finds a holder built by an
        // earlier font copy.
        for (var i = labelObject.ChildCount - 1; i >= 0; i--)
        {
            var child = labelObject.GetChild(i);
            if (child.name == HolderName) labelObject.Runtime.DestroyImmediate(child);
        }
        fontObject = null;
    }

    /// <summary>Builds the text as one sprite per character; a second build replaces the first.</summary>
    public void build()
    {
        if (labelObject is null) return;
        if (labelObject.ChildCount > 0) removeChildren();
        // Tested after the removal, so setting blank text clears what was shown.
        if (string.IsNullOrWhiteSpace(text)) return;

        var holder = labelObject.AddChild(HolderName);
        fontObject = holder;
        if (layer != -1) holder.Layer = layer;

        // Walks text elements rather than chars, so a letter followed by combining marks counts as
        // one character. The text is not blank here, so the first MoveNext succeeds.
        var chars = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        chars.MoveNext();
        var c0 = Known((string)chars.Current);
        // The first glyph rests at y 0 and fixes the top of the line for the rest. With offset 4
        // and height 30 the top is 0.34; a later glyph with offset 14 and height 20 lands at 0.34
        // - 0.14 - 0.20 = 0, on the same baseline.
        var top = (Yoffset(c0) + Height(c0)) / PixelsPerUnit;
        if (c0 is not null) AddGlyph(holder, c0, 0, 0);
        var x = kerning / PixelsPerUnit + Advance(c0) / PixelsPerUnit;
        while (chars.MoveNext())
        {
            var ch = (string)chars.Current;
            // Spaces after the first character move the pen by the space setting alone, without
            // kerning and whether or not the table has a space glyph.
            if (ch == " ")
            {
                x += space / PixelsPerUnit;
                continue;
            }
            var c = Known(ch);
            // An unknown character also leaves the pen where it is, so it makes no gap.
            if (c is null) continue;
            AddGlyph(holder, c, x, top - Yoffset(c) / PixelsPerUnit - Height(c) / PixelsPerUnit);
            x += kerning / PixelsPerUnit + Advance(c) / PixelsPerUnit;
        }

        var w = x;
        // The holder's own scale does not affect its position, so the width is scaled here. A
        // width of 0.5 at scaleX 2 gives -1 for alignment 2 and -0.5 for alignment 1. The width
        // includes the kerning added after the last glyph.
        var hx = alignment switch { 2 => -w * scaleX, 1 => -0.5f * w * scaleX, _ => 0f };
        holder.localPosition = new Vector3(hx, 0, 0);
        holder.localScale = new Vector3(scaleX, scaleY, holder.localScale.Z);
    }

    /// <summary>The character itself, or its composed form; a character without a glyph draws nothing.</summary>
    private string? Known(string ch)
    {
        // The exact form wins; otherwise "o" plus a combining circumflex, for example, is looked
        // up as the single character "ô".
        if (sprites.ContainsKey(ch)) return ch;
        var composed = ch.Normalize(System.Text.NormalizationForm.FormC);
        return sprites.ContainsKey(composed) ? composed : null;
    }

    private float Yoffset(string? c) => c is not null && yoffsets_xadvances.TryGetValue(c, out var v) ? v.yoffset : 0;
    private float Advance(string? c) => c is not null && yoffsets_xadvances.TryGetValue(c, out var v) ? v.xadvance : 0;
    private float Height(string? c) => c is not null && sprites.TryGetValue(c, out var s) ? s.Height : 0;

    /// <summary>
    /// The character must come from Known, as the sprite lookup throws for a missing key. The zero
    /// pivot makes x and y the glyph's corner instead of its centre, which the layout in build
    /// relies on.
    /// </summary>
    private void AddGlyph(GameObject holder, string c, float x, float y)
    {
        var glyph = sprites[c];
        var go = holder.AddChild(c);
        if (layer != -1) go.Layer = layer;
        if (sortingLayer.Length > 0) go.AddComponent(new DrawLayer { sortingLayerName = sortingLayer, sortingOrder = sortingOrderInLayer });
        go.localPosition = new Vector3(x, y, 0);
        go.AddComponent(new Sprite
        {
            spriteName = glyph.Texture, source = glyph.Source, color = color, pivot = Vector2.Zero,
            size = new Vector2(glyph.Width / PixelsPerUnit, glyph.Height / PixelsPerUnit),
        });
    }
}
