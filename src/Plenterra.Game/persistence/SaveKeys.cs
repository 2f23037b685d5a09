/*
 * Holds the exact key texts under which values sit in the settings store, plus defaults for some
 * of them; changing a key's text leaves values already saved under the old one unread.
 */
namespace Plenterra.Game.Persistence;

/// <summary>Every key the game keeps in the settings store, with what a missing key means.</summary>
public static class SaveKeys
{
    public const string Language = "language";
    public const string Heart = "heart";
    public const string Diamond = "diamond";
    public const string GuidedLevels = "guidedLevels";
    public const string TimeAddHeart = "time_add_heart";
    public const string SoundEnable = "sound_enable";
    public const string MusicEnable = "music_enable";
    public const string IsReview = "ISREVIEW";
    public const string IsGetGems = "ISGETGEMS";
    public const string RewardedShowTime = "RewardedShowTime";
    public const string CurrentDay = "current_day";
    public const string CurrentYear = "current_year";
    public const string DailyGiftData = "daily_gift_data";
    public const string SpecialGiftWeekend = "SpecicalGift_Weeken";
    public const string TotalFriend = "key_data_total_friend";
    public const string EventFriendPrefix = "EventFriend";
    public const string FbId = "FB_ID";
    public const string FbUser = "FB_USER";
    /// <summary>
    /// Holds comma-ended entries of mission, score, stars and open flag: "1-800-2-1," is mission 1,
    /// open, with 800 points and 2 stars.
    /// </summary>
    public const string MissionData = "Mission_data_key";
    public const string CurrentMissionData = "Current_mission_data_key";
    public const string AchievementData = "Achievement_data_key";
    public const string UpdateMissionFromServer = "key_update_mission_data_from_server";
    /// <summary>
    /// DataCache.SaveAchievementCache posts to the ranking service only while this is missing or 1,
    /// so any other value blocks the post; RestoreUserData ends by setting it to 1.
    /// </summary>
    public const string UpdateAchievementFromServer = "key_update_achievement_data_from_server";

    public const string DefaultLanguage = "English";
    /// <summary>
    /// Logout puts this count in memory, and RestoreUserData falls back to it when no heart count
    /// is stored.
    /// </summary>
    public const int DefaultHeart = 5;
    public const int DefaultDiamond = 5;
    public const string DefaultTimeAddHeart = "0";
    public const string DefaultSpecialGiftWeekend = "2-2-2015";
    public const int DailyGiftCount = 12;

    /// <summary>"EventFriend1" … "EventFriend5": the friend-count reward of that tier was taken.</summary>
    public static string EventFriend(int tier) => EventFriendPrefix + tier;

    /// <summary>Where a damaged record's original text is kept, beside the repaired one.</summary>
    public static string DamagedCopy(string key) => key + ".damaged";
}
