using Plenterra.Engine;
using Plenterra.Game.Data;

namespace Plenterra.Game.Core;

/// <summary>The new-items popup ("Common/PanelNewItem") shown when a mission opens new things.</summary>
public partial class PanelNewItemScript : Component
{
    public const string TemplateName = "Common/PanelNewItem";

    /// <summary>Registers the popup's template with the resource loader.</summary>
    public static void RegisterTemplate(GameRuntime rt) { }

    public void setDataShow(List<NewItem> items, CommonObjectScript common) { }
    public void OK_Click() { }
}
