/*
 * Keeps the text settings of one object and hands them to its own BitmapFont copy, which creates
 * the sprites. The setters only store values; createLabel or build makes them visible, so FontSkin
 * sets sorting and alignment before it calls createLabel.
 */
using Plenterra.Engine;

namespace Quillo;

/// <summary>A bitmap-font text on its object: it owns a copy of a font bound to the object and rebuilds it on request.</summary>
public sealed class Label : Component
{
    /// <summary>
    /// Null until the first createLabel; build and refresh do nothing before that.
    /// </summary>
    public BitmapFont? bitmapFont;
    public string text = "";
    public float kerning;
    public float space;
    public int layer = -1;
    public string sortingLayer = "";
    public int sortingOrderInLayer;
    public Color color = Color.White;
    public int alignment;
    public float scaleX = 1, scaleY = 1;

    /// <summary>
    /// The empty text clears any glyphs already shown, and kerning and space are overwritten with 0
    /// and 15.
    /// </summary>
    public void createLabel(BitmapFont font) => createLabel(font, "", 0, 15);

    public void createLabel(BitmapFont font, string value) => createLabel(font, value, kerning, space);

    public void createLabel(BitmapFont font, string value, float kerningValue, float spaceValue)
    {
        // A fresh copy per call keeps the shared font unbound and its settings untouched. Glyphs
        // from the previous copy still go, because the new one finds their holder by name.
        bitmapFont = new BitmapFont(font, gameObject);
        text = value;
        kerning = kerningValue;
        space = spaceValue;
        build();
    }

    /// <summary>Copies the settings into the bound font and builds.</summary>
    public void build()
    {
        if (bitmapFont is null) return;
        bitmapFont.setParams(text, kerning, space);
        bitmapFont.setLayer(layer);
        bitmapFont.setSortingLayer(sortingLayer);
        bitmapFont.setSortingOrderInlayer(sortingOrderInLayer);
        bitmapFont.setColor(color);
        bitmapFont.setAlignment(alignment);
        bitmapFont.setScale(scaleX, scaleY);
        bitmapFont.build();
    }

    public void refresh()
    {
        if (bitmapFont is not null) build();
    }

    public void setText(string value) => text = value;
    public void setLayer(int value) => layer = value;
    public void setSortingLayer(string value) => sortingLayer = value;
    public void setSortingOrderInLayer(int value) => sortingOrderInLayer = value;
    public void setScale(float x, float y) { scaleX = x; scaleY = y; }
    public void setColor(Color value) => color = value;
    public void setAlignment(int value) => alignment = value;
}
