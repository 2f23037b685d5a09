/*
 * Checks what players are told when their saved settings are damaged, restored or cannot be
 * written. Some tests run the game on a real FileSettingsStore in a temporary folder and read the
 * notice dialog; the table of troubles instead goes straight to SettingsNotice.Describe and
 * compares whole sentences. Both ways expect the text to close with the folder, and problem files
 * to be given by name alone. In the game the notice has to come once and stay away after Ok.
 */
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;
using Xunit;

namespace Plenterra.Game.Tests.Meta;

public sealed class SettingsNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance for each test case, so the new Guid gives each case its own folder
    /// and no leftovers from another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "plenterra-notice-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// This property hides the File class inside the test, which is why the tests write
    /// System.IO.File in full.
    /// </summary>
    private string File => Path.Combine(dir, "settings.json");

    public SettingsNoticeTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// Deletes recursively, because the store may leave copies beside the settings file.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// A disk that can start refusing writes in mid-game. It throws before the base call, so
    /// nothing reaches the file, and its text holds the temporary path so that a test can check
    /// that the player is not shown it.
    /// </summary>
    private sealed class FailingWrites : StoreFiles
    {
        public bool Fail { get; set; }

        public override void WriteDurably(string path, string tmp, byte[] bytes)
        {
            if (Fail) throw new UnauthorizedAccessException($"Access to the path '{tmp}' is denied.");
            base.WriteDurably(path, tmp, bytes);
        }
    }

    private static string Message(GameSteps game) =>
        game.Object(NoticeDialog.ObjectName + "/Main/Message").GetComponent<Label>()!.text;

    /// <summary>
    /// Counts the live notices among the root objects, so a second one on top of the first is
    /// noticed; finding one by name would not show that.
    /// </summary>
    private static int Notices(GameSteps game) => game.Runtime.Roots.Count(r => r.name == NoticeDialog.ObjectName && !r.IsDestroyed);

    [Theory]
    [InlineData("Vietnamese", "đã trở về giá trị ban đầu: diamond", "Thư mục: ")]
    [InlineData("English", "went back to their starting values: diamond", "Folder: ")]
    public void A_damaged_value_is_told_once_in_the_players_language(string language, string said, string folderWord)
    {
        // 3000000000 is above the int limit of 2147483647, so diamond alone is damaged. It falls
        // back to 5, while heart keeps its stored 4.
        System.IO.File.WriteAllText(File,
            $$"""{ "format": "plenterra-settings-1", "ints": { "diamond": 3000000000, "heart": 4 }, "strings": { "language": "{{language}}" } }""");
        var store = new FileSettingsStore(File, new MemoryLogger());
        using var game = new GameSteps(settings: store).StartToMenu();

        Assert.Equal(4, VariableSystem.heart);
        Assert.Equal(5, VariableSystem.diamond);
        var text = Message(game);
        Assert.Contains(said, text);
        Assert.Contains(Path.GetFileName(store.DamagedCopy!), text);
        Assert.Contains(folderWord + dir, text);
        Assert.Equal(1, Notices(game));

        game.Click(NoticeDialog.ObjectName + "/Main/Ok").Frames(60);
        Assert.Equal(0, Notices(game));
    }

    /// <summary>
    /// Each row holds a trouble, whether to tell it in Vietnamese, and the exact text expected. The
    /// kind and the cause choose the main sentence, and WhileReading turns "cannot be saved" into
    /// "cannot be read". DamagedCopy, RestoredFrom and ResetKeys each add their own detail when
    /// set.
    /// </summary>
    public static TheoryData<SettingsTrouble, bool, string> Troubles()
    {
        const string file = "/home/p/.local/share/plenterra/settings.json";
        return new()
        {
            { new(SettingsTroubleKind.RestoredFromBackup, SettingsCause.Damaged, file)
                { DamagedCopy = file + ".damaged-1", RestoredFrom = file + ".bak2", ResetKeys = ["heart"] }, false,
              "Your saved data was damaged and has been restored from the copy settings.json.bak2. The damaged file is kept as "
              + "settings.json.damaged-1. Some values of the copy were damaged and went back to their starting values: heart." },
            { new(SettingsTroubleKind.RestoredFromBackup, SettingsCause.Missing, file) { RestoredFrom = file + ".bak1" }, true,
              "Không tìm thấy dữ liệu đã lưu; đã khôi phục từ bản sao settings.json.bak1." },
            { new(SettingsTroubleKind.ResetToDefaults, SettingsCause.Damaged, file) { DamagedCopy = file + ".damaged-1" }, false,
              "Your saved data was damaged and no good copy was left, so your progress starts again. The damaged file is kept as settings.json.damaged-1." },
            { new(SettingsTroubleKind.CannotSave, SettingsCause.NoPermission, file) { WhileReading = true, RestoredFrom = file + ".bak1" }, false,
              "Your saved data settings.json cannot be read (the game may not read the file), so this time the game saves nothing rather "
              + "than write over it. Meanwhile the game uses the copy settings.json.bak1." },
            { new(SettingsTroubleKind.CannotSave, SettingsCause.DiskError, file), true,
              "Không thể lưu tiến trình: ổ đĩa từ chối ghi. Bạn vẫn chơi tiếp được, nhưng những gì thay đổi từ giờ sẽ mất khi thoát." },
        };
    }

    [Theory]
    [MemberData(nameof(Troubles))]
    public void Each_trouble_is_told_in_a_sentence_then_the_folder(SettingsTrouble trouble, bool vietnamese, string sentence)
    {
        var text = SettingsNotice.Describe([trouble], vietnamese);
        Assert.Equal(sentence + "\n" + (vietnamese ? "Thư mục: " : "Folder: ") + "/home/p/.local/share/plenterra", text);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_told_at_the_start()
    {
        // A plain file stands where the path needs a folder, so making "plain/data" below it must
        // fail on any system, whatever the user's rights.
        System.IO.File.WriteAllText(Path.Combine(dir, "plain"), "a file where the folder should be");
        var store = new FileSettingsStore(Path.Combine(dir, "plain", "data", "settings.json"), new MemoryLogger());
        using var game = new GameSteps(settings: store).Start();
        game.Until(() => Notices(game) > 0, 600, "the notice");
        Assert.StartsWith("Your progress cannot be saved: the game cannot make its folder.", Message(game));
        Assert.EndsWith("Folder: " + Path.Combine(dir, "plain", "data"), Message(game));
    }

    [Fact]
    public void A_save_that_fails_mid_game_is_told_once_and_the_values_stay()
    {
        var files = new FailingWrites();
        var store = new FileSettingsStore(File, new MemoryLogger(), files);
        using var game = new GameSteps(settings: store).StartToMenu();
        Assert.Equal(0, Notices(game));

        // Switched on after the menu is reached, so the start saves normally and shows no notice.
        files.Fail = true;
        VariableSystem.AddDiamond(game.Runtime, 3);
        game.Seconds(1);
        Assert.Contains("Your progress cannot be saved", Message(game));
        Assert.DoesNotContain(".tmp", Message(game));
        game.Click(NoticeDialog.ObjectName + "/Main/Ok").Frames(60);

        VariableSystem.AddDiamond(game.Runtime, 1);
        game.Seconds(2);
        // This save fails too, but the player has already been told, so no new notice may appear.
        Assert.Equal(0, Notices(game));
        // The values live on in memory although neither save reached the disk: 5 at the start,
        // plus 3, plus 1.
        Assert.Equal(9, store.GetInt(VariableSystem.KeyDiamond));
    }
}
