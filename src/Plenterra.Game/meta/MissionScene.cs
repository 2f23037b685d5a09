using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>
/// The mission map "Mission": eight background sections side by side in a horizontal scroll strip, the
/// hundred mission buttons on a winding road over them, the top bar of hearts and diamonds and the map's
/// buttons, and the dialogs under "Dialog".
/// </summary>
public static class MissionScene
{
    public const string RootPath = "UI Root›Mission";
    public const string StripPath = RootPath + "›Scroll›Strip";
    public const int Sections = 8;

    public static void Build(GameRuntime rt)
    {
        var uiRoot = rt.CreateObject("UI Root");
        var mission = UiKit.Child(uiRoot, "Mission");

        var scrollGo = UiKit.Child(mission, "Scroll");
        UiKit.Layer(scrollGo, "Background");
        var scroll = scrollGo.AddComponent(new ScrollView
        {
            movement = ScrollView.Movement.Horizontal, size = UISystem.ScreenSize, contentLength = Sections * BackgroundMission.Width,
        });
        var strip = UiKit.Child(scrollGo, "Strip");
        scroll.content = strip;
        scrollGo.AddComponent(new Panel { clipping = false, clipSize = UISystem.ScreenSize });
        for (var s = 1; s <= Sections; s++) BuildSection(strip, s);
        UiKit.Child(strip, "Data").AddComponent<DataMissionControlNew>();

        var controls = UiKit.Child(mission, "Button");
        UiKit.Layer(controls, "HUD");
        var control = mission.AddComponent<MissionControl>();
        MapBar.Build(controls, control);

        var dialogs = UiKit.Child(mission, "Dialog");
        UiKit.Layer(dialogs, "Popup");
        DialogMission.Build(dialogs);
        DialogSetting.Build(dialogs);
        DialogHelp.Build(dialogs);
        DialogInfo.Build(dialogs);
        DialogRefill.Build(dialogs);
        DialogDailyGift.Build(dialogs);
        DialogSpecialGift.Build(dialogs);
        DialogShare.Build(dialogs);
        DialogLogin.Build(dialogs, control.LoginButton, control.HideLoginDialog);
    }

    private static void BuildSection(GameObject strip, int section)
    {
        var back = UiKit.Child(strip, "Background" + section, (section - 1) * BackgroundMission.Width, 0);
        back.AddComponent<BackgroundMission>();
        UiKit.Picture(back, "Picture", "Mission/Map/section" + section, 0, 0, UISystem.ScreenSize);
        var items = UiKit.Child(back, "MissionItem");
        var (first, last) = DataMissionControlNew.SectionMissions(section);
        for (var m = first; m <= last; m++)
        {
            var (x, y) = ButtonPlace(m);
            ItemMission.Build(items, m, x - (section - 1) * BackgroundMission.Width, y);
        }
    }

    /// <summary>Where mission <paramref name="m"/> sits along the strip: evenly through its section, on a winding road.</summary>
    public static (float X, float Y) ButtonPlace(int m)
    {
        var section = 1;
        while (section < Sections && DataMissionControlNew.SectionMissions(section).Last < m) section++;
        var (first, last) = DataMissionControlNew.SectionMissions(section);
        var count = last - first + 1;
        var step = (BackgroundMission.Width - 120) / count;
        var x = (section - 1) * BackgroundMission.Width - BackgroundMission.Width / 2 + 60 + step * (m - first + 0.5f);
        // The road swings up and down as it goes; the top stays clear for the bar.
        var y = -40 + 170 * MathF.Sin(x / 260f);
        return (x, y);
    }
}
