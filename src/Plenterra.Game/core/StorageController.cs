using Plenterra.Engine;

namespace Plenterra.Game.Core;

/// <summary>The storage panel ("PanelStorage", a child of the run object).</summary>
public partial class StorageController : Component
{
    public static int[] memoryMaterial = Filled(9);
    public static int[] memoryProduct = Filled(16);

    public string state = "material";

    /// <summary>Forgets the display order at the start of a run.</summary>
    public static void ResetMemory()
    {
        Array.Fill(memoryMaterial, -1);
        Array.Fill(memoryProduct, -1);
    }

    public static void checknewMaterial(int idMaterial) { }
    public static void checknewProduct(int idProduct) { }

    /// <summary>Builds the inactive panel under <paramref name="runObject"/>.</summary>
    public static GameObject Build(GameObject runObject)
    {
        var panel = runObject.AddChild("PanelStorage");
        panel.AddComponent<StorageController>();
        panel.SetActive(false);
        return panel;
    }

    public void Material_Click() { }
    public void Product_Click() { }
    public void Close_Click() { }
    public void DeActive() { }

    private static int[] Filled(int n)
    {
        var a = new int[n];
        Array.Fill(a, -1);
        return a;
    }
}
