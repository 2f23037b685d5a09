using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;

namespace Plenterra.Game.Meta;

/// <summary>
/// Tells the player, once and in their language, when their saved values were restored from a copy, went
/// back to their defaults, or cannot be saved. Lives for the whole program; waits until the loading cover
/// is gone and no dialog is open, so the message is seen.
/// </summary>
public sealed class SettingsNotice : Component
{
    public const string ObjectName = "SettingsNotice";

    public override int ExecutionOrder => UpdateOrder.Panel;

    public static void Create(GameRuntime rt)
    {
        if (rt.FindIncludingInactive(ObjectName) is not null) return;
        var go = rt.CreateObject(ObjectName);
        rt.KeepAcrossLoads(go);
        go.AddComponent<SettingsNotice>();
    }

    protected override void Update()
    {
        // Shown over nothing else, so it is neither hidden by the loading cover nor lost under another dialog,
        // and not during start-up, whose scenes only pass through.
        if (LoadingScene.IsShowing || Runtime.Dialogs.IsOpen || StartScenes.IsStartingUp(Runtime)) return;
        var troubles = Runtime.Settings.TakeTroubles();
        if (troubles.Count == 0) return;
        var vi = VariableSystem.IsVietnamese;
        NoticeDialog.Show(Runtime, vi ? "Dữ liệu đã lưu" : "Your saved data", Describe(troubles, vi));
    }

    /// <summary>What happened, in the player's words: one sentence or two per trouble, then the folder.</summary>
    public static string Describe(IReadOnlyList<SettingsTrouble> troubles, bool vietnamese)
    {
        var lines = new List<string>();
        foreach (var t in troubles) lines.Add(Sentence(t, vietnamese));
        var folder = Path.GetDirectoryName(troubles[0].File);
        if (!string.IsNullOrEmpty(folder)) lines.Add((vietnamese ? "Thư mục: " : "Folder: ") + folder);
        return string.Join("\n", lines);
    }

    private static string Sentence(SettingsTrouble t, bool vi)
    {
        var text = MainSentence(t, vi);
        // A copy used in place of the file may have had damaged values of its own.
        if (t.Kind != SettingsTroubleKind.ValuesReset && t.ResetKeys.Count > 0)
            text += (vi ? " Trong bản sao có giá trị bị hỏng và đã trở về giá trị ban đầu: " : " Some values of the copy were damaged and went back to their starting values: ")
                    + string.Join(", ", t.ResetKeys) + ".";
        return text;
    }

    private static string MainSentence(SettingsTrouble t, bool vi)
    {
        var copy = Path.GetFileName(t.DamagedCopy);
        var from = Path.GetFileName(t.RestoredFrom);
        var keptAs = copy is null ? "" : vi ? $" Tệp bị hỏng được giữ lại với tên {copy}." : $" The damaged file is kept as {copy}.";
        switch (t.Kind)
        {
            case SettingsTroubleKind.ValuesReset:
                var keys = string.Join(", ", t.ResetKeys);
                return (vi
                    ? $"Một số giá trị đã lưu bị hỏng và đã trở về giá trị ban đầu: {keys}."
                    : $"Some saved values were damaged and went back to their starting values: {keys}.") + keptAs;
            case SettingsTroubleKind.RestoredFromBackup when t.Cause == SettingsCause.Missing:
                return vi
                    ? $"Không tìm thấy dữ liệu đã lưu; đã khôi phục từ bản sao {from}."
                    : $"Your saved data was missing and has been restored from the copy {from}.";
            case SettingsTroubleKind.RestoredFromBackup:
                return (vi
                    ? $"Dữ liệu đã lưu bị hỏng và đã được khôi phục từ bản sao {from}."
                    : $"Your saved data was damaged and has been restored from the copy {from}.") + keptAs;
            case SettingsTroubleKind.ResetToDefaults:
                return (vi
                    ? "Dữ liệu đã lưu bị hỏng và không còn bản sao tốt nào, nên tiến trình bắt đầu lại từ đầu."
                    : "Your saved data was damaged and no good copy was left, so your progress starts again.") + keptAs;
            default:
                return t.WhileReading ? CannotRead(t, vi, from) : CannotWrite(t, vi);
        }
    }

    private static string CannotRead(SettingsTrouble t, bool vi, string? from)
    {
        var why = t.Cause == SettingsCause.NoPermission
            ? vi ? "không có quyền đọc tệp" : "the game may not read the file"
            : vi ? "ổ đĩa báo lỗi khi đọc" : "the disk failed to read it";
        var meanwhile = from is null ? "" : vi ? $" Trong lúc này trò chơi dùng bản sao {from}." : $" Meanwhile the game uses the copy {from}.";
        return (vi
            ? $"Không đọc được dữ liệu đã lưu {Path.GetFileName(t.File)} ({why}), nên lần này trò chơi không lưu gì để không ghi đè lên nó."
            : $"Your saved data {Path.GetFileName(t.File)} cannot be read ({why}), so this time the game saves nothing rather than write over it.")
            + meanwhile;
    }

    private static string CannotWrite(SettingsTrouble t, bool vi)
    {
        var why = t.Cause switch
        {
            SettingsCause.NoPermission => vi ? "trò chơi không có quyền ghi vào thư mục" : "the game may not write in its folder",
            SettingsCause.NoFolder => vi ? "trò chơi không tạo được thư mục của mình" : "the game cannot make its folder",
            _ => vi ? "ổ đĩa từ chối ghi" : "the disk refused the write",
        };
        return vi
            ? $"Không thể lưu tiến trình: {why}. Bạn vẫn chơi tiếp được, nhưng những gì thay đổi từ giờ sẽ mất khi thoát."
            : $"Your progress cannot be saved: {why}. You can play on, but what changes from now on is lost when you quit.";
    }
}
