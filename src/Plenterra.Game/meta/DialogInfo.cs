/*
 * Shows the credits in a card and scrolls them in an endless loop. Build makes the whole tree
 * once, hidden, with one clipped column for English and one for Vietnamese, both worded from the
 * same credits text. BeforeShow turns on the column of the language in use, slides the two animal
 * pictures up and restarts the scroll. HideDialog slides them back down and leaves the rest to the
 * base class, and Hidden stops the scroll.
 */
using System.Numerics;
using System.Text;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>
/// The credits ("About"): who made the game and every third-party asset with its licence, read from
/// content/licences/CREDITS.txt, scrolling slowly up in the language in use.
/// </summary>
public sealed class DialogInfo : DialogAbs
{
    public const string ObjectName = "DialogInfo";
    public const string CreditsFile = "licences/CREDITS.txt";
    public const float ViewHeight = 330;
    public const float ScrollSpeed = 28;

    public GameObject? left;
    public GameObject? right;
    /// <summary>
    /// Index 0 is the English column and 1 the Vietnamese one, in the order Build adds them.
    /// BeforeShow passes that index to RestartScrolling, so reordering the loop in Build would
    /// scroll the wrong column.
    /// </summary>
    private readonly List<(GameObject Texture, float Height)> textures = new();
    private Tween? scrolling;

    public static DialogInfo Build(GameObject parent)
    {
        var root = UiKit.Child(parent, ObjectName);
        UiKit.ModalCover(root, "BgBlack");
        var main = UiKit.Card(root, "Main", 0, -10, 760, 540);
        main.localScale = new Vector3(0, 0, 1);
        var d = root.AddComponent<DialogInfo>();
        var panel = UiKit.Child(main, "Panel");
        TitleRibbon(panel, 262);
        d.left = UiKit.Picture(panel, "Left", "Icons/pig", -330, -645, new Vector2(120, 120), 6).gameObject;
        d.right = UiKit.Picture(panel, "Right", "Icons/chicken", 330, -650, new Vector2(110, 110), 6).gameObject;
        CloseCross(main, 352, 240, () => d.OnBackKey());

        var text = Credits(parent.Runtime);
        foreach (var (name, vietnamese) in new[] { ("En", false), ("Vi", true) })
        {
            var side = UiKit.Child(main, name, 0, -10);
            side.AddComponent(new Panel { clipping = true, clipSize = new Vector2(600, ViewHeight) });
            var body = Wording(text, vietnamese);
            var lines = body.Split('\n').Length;
            // Allows 27 units for each line of the body, so 40 lines make a column 1080 high; this
            // height also sets how far and how long the scroll runs.
            var height = lines * 27f;
            var texture = UiKit.Child(side, "Texture");
            var label = UiKit.Text(texture, "Label", body, 0, -height / 2, 19, UiKit.TextBrown, Label.BodyBoldFont, 600, height);
            label.wrap = true;
            d.textures.Add((texture, height));
        }
        root.SetActive(false);
        return d;
    }

    /// <summary>The credits file's text; a missing file still credits the game itself and says so in the log.</summary>
    public static string Credits(GameRuntime rt)
    {
        var bytes = rt.Services.Content.ReadBytes(CreditsFile);
        // Carriage returns go so that splitting at line feeds leaves clean lines, and blank lines
        // at the end go so that they add no height to the column.
        if (bytes is not null) return Encoding.UTF8.GetString(bytes).Replace("\r", "").TrimEnd();
        rt.Log.Error("Missing " + CreditsFile + ": the credits list no third-party assets.");
        return "";
    }

    /// <summary>The shown text: a heading, then the credits with their field names in the chosen language.</summary>
    public static string Wording(string credits, bool vietnamese)
    {
        var head = vietnamese
            ? "Plenterra\nMột trò chơi kinh doanh nông trại.\n\nTrò chơi dùng những tài nguyên sau:"
            : "Plenterra\nA little farm business game.\n\nThe game uses these assets:";
        // The first line of the file is dropped because the heading above takes its place. An
        // empty text splits into one empty line, so nothing is left and the heading stands alone.
        var lines = credits.Split('\n').Skip(1);
        if (vietnamese)
            lines = lines.Select(l => l
                .Replace("Author:", "Tác giả:")
                .Replace("Licence:", "Giấy phép:")
                .Replace("Used for:", "Dùng cho:")
                .Replace("(tool only, not shipped)", "(chỉ dùng khi làm hình, không kèm trò chơi)"));
        var closing = vietnamese
            ? "Cảnh vật, khung, nút, thanh và huy hiệu là hình vẽ riêng của trò chơi."
            : "";
        var body = string.Join("\n", lines.Select(l => l.Trim()));
        // The sentence is replaced only where it matches word for word, so a new English wording
        // in the credits file has to be repeated here or it stays untranslated.
        if (vietnamese) body = body.Replace("Scenery, panels, buttons, bars and badges are the game's own artwork.", closing);
        return head + "\n" + body;
    }

    protected override void BeforeShow()
    {
        var vi = VariableSystem.IsVietnamese;
        SetText(bgMain, "Panel›Logo›Title", UiText.Meta("INFO", "ABOUT"));
        bgMain?.Find("Vi")?.SetActive(vi);
        bgMain?.Find("En")?.SetActive(!vi);
        bgMain?.Find("Panel")?.SetActive(true);
        left?.MoveLocalY(-130, 0.4f).SetEase(Ease.OutBack).SetRealTime();
        right?.MoveLocalY(-130, 0.4f).SetEase(Ease.OutBack).SetRealTime();
        RestartScrolling(vi ? 1 : 0);
    }

    private void RestartScrolling(int which)
    {
        // The old loop is stopped first, or two would move the same column.
        scrolling?.Kill();
        if (which >= textures.Count) return;
        var (texture, height) = textures[which];
        var from = ViewHeight / 2;
        var to = height + ViewHeight / 2;
        texture.localPosition = new Vector3(0, from, 0);
        // The duration is distance over speed: a column 1080 high travels from 165 to 1245 in
        // about 38.6 seconds, then starts over.
        scrolling = Tweens.Value(Runtime, texture, from, to, (to - from) / ScrollSpeed, y => texture.localPosition = new Vector3(0, y, 0))
            .SetRealTime().SetLoops(-1);
    }

    public override void HideDialog(Action? callback = null)
    {
        // A call while the dialog is not shown, or is already hiding, returns without running the
        // callback.
        if (!Show || hiding) return;
        left?.MoveLocalY(-645, 0.4f).SetEase(Ease.OutBack).SetRealTime();
        right?.MoveLocalY(-650, 0.4f).SetEase(Ease.OutBack).SetRealTime();
        base.HideDialog(callback);
    }

    protected override float HideSeconds => 0.3f;

    protected override void Hidden()
    {
        scrolling?.Kill();
        bgMain?.Find("Panel")?.SetActive(false);
    }
}
