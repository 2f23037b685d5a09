using Plenterra.Game.Factory;
using Plenterra.Game.Meta;

namespace Plenterra.Game.Core;

/// <summary>Texts of the loaded tables, with a fallback while a table is not loaded (tests, start-up faults).</summary>
public static class UiText
{
    public static string Meta(string key, string fallback) =>
        MissionControl.Language is { } t && t.TryGetValue(key, out var s) ? s : fallback;

    public static string Factory(string key, string fallback) =>
        FactoryScenesController.languageFactory is { } t && t.TryGetValue(key, out var s) ? s : fallback;

    /// <summary>The English or Vietnamese of a pair fixed in code.</summary>
    public static string Pick(string english, string vietnamese) => VariableSystem.IsVietnamese ? vietnamese : english;
}
