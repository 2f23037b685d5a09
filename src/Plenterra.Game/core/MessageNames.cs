namespace Plenterra.Game.Core;

/// <summary>Names the game sends by <c>SendMessage</c>, with the class that receives each.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReceivedByAttribute(string className) : Attribute
{
    public string ClassName { get; } = className;
}

/// <summary>
/// Every message the game sends by name to an object another business builds. Animation end events name
/// their receiver with <c>nameof</c> and need no entry here.
/// </summary>
public static class MessageNames
{
    /// <summary>Steps the farm tutorial (the object "GuideFarmController").</summary>
    [ReceivedBy("GuideFarmScript")] public const string NextGuideText = "NextGuideText";

    /// <summary>Closes the farm's plot panel ("UI Root" › "PanelPlant").</summary>
    [ReceivedBy("PlantControlScript")] public const string BG_Click = "BG_Click";

    /// <summary>The pause panel opens over the farm: its view goes home and its plot frame closes.</summary>
    [ReceivedBy("PlantControlScript")] public const string PauseReset = "PauseReset";

    /// <summary>The staff house's Faster button finishes its training.</summary>
    [ReceivedBy("StaffTimerScript")] public const string BtnFaster_Click = "BtnFaster_Click";
}
