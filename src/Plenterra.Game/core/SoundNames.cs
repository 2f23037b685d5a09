/*
 * Gives the sound and music clips constants, so a misspelt identifier fails at compile time
 * instead of asking the player for a missing clip. All gathers the constants by hand, Known turns
 * that list into a hash set, and Contains answers from the set. A new constant therefore has to be
 * added to All as well, or Contains returns false for it.
 */
namespace Plenterra.Game.Core;

/// <summary>Every sound and music the game asks the sound player for; each has a clip of the same name.</summary>
public static class SoundNames
{
    public const string Click1 = "Click 1";
    public const string ChonSp = "Chon sp";
    public const string MayMocChay = "May moc chay";
    public const string LoViSong = "Lo vi Song";
    public const string BangChuyen = "Bang chuyen";
    public const string KimCuongRoiXuong = "Kim cuong roi xuong";
    public const string CanhBaoButton = "Canh bao button";
    public const string HetGio = "Het gio";
    public const string CuocDat = "Cuoc dat";
    public const string CaBoi = "Ca boi";
    public const string GaKeu = "Ga keu";
    public const string LonKeu = "Lon keu";
    public const string BoKeu = "Bo keu";
    public const string ChatHang = "Chat hang";
    public const string ChimKeu = "Chim keu";
    public const string TiengGio = "Tieng gio";
    public const string ConVatKeuBg = "Con vat keu bg";
    public const string ChoSua = "Cho sua";
    public const string ChuongGio = "Chuong gio";
    public const string SaoTienBay = "Sao tien bay";
    public const string NoiChuyen = "Noi chuyen (Phong the)";
    public const string QuayXoSo = "Quay xo so";
    public const string DanhHieuMoi = "Danh hieu moi";
    public const string Thang = "Thang";
    public const string Thua = "Thua";
    public const string NhacMenu = "Nhac menu";
    public const string NhacNen1 = "Nhac nen 1";
    public const string NhacNen2 = "Nhac nen 2";

    public static readonly IReadOnlyList<string> All = new[]
    {
        Click1, ChonSp, MayMocChay, LoViSong, BangChuyen, KimCuongRoiXuong, CanhBaoButton, HetGio,
        CuocDat, CaBoi, GaKeu, LonKeu, BoKeu, ChatHang, ChimKeu, TiengGio, ConVatKeuBg, ChoSua,
        ChuongGio, SaoTienBay, NoiChuyen, QuayXoSo, DanhHieuMoi, Thang, Thua,
        NhacMenu, NhacNen1, NhacNen2,
    };

    /// <summary>
    /// Static fields initialise in the order they are written, so this has to stay below All; above
    /// it, the set would be built from null and throw.
    /// </summary>
    [OutlivesRun("a fixed table of the names")]
    private static readonly HashSet<string> Known = new(All, StringComparer.Ordinal);

    /// <summary>
    /// The comparison is ordinal, so case and spaces count: "Click 1" is found, "click 1" is not.
    /// </summary>
    public static bool Contains(string name) => Known.Contains(name);
}
