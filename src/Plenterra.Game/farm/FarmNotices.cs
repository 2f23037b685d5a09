using Plenterra.Game.Core;

namespace Plenterra.Game.Farm;

/// <summary>The farm's notices on the run's warning banner.</summary>
public static class FarmNotices
{
    public const int Disease = WarningTextView.FarmDisease;
    public const int Harvest = WarningTextView.HarvestReady;

    public static string Text(int type) => (type, VariableSystem.IsVietnamese) switch
    {
        (Harvest, true) => "Thu hoạch ở nông trại !",
        (Harvest, false) => "Harvest farm !",
        (_, true) => "Dịch bệnh ở nông trại !",
        _ => "Disease in farm !",
    };

    /// <summary>Posts the notice of a type; returns the handle the farm keeps.</summary>
    public static WarningTextView Post(int type) => new(Text(type), type);
}
