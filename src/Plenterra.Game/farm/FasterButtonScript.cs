using Plenterra.Engine;
using Plenterra.Game.Core;

namespace Plenterra.Game.Farm;

/// <summary>A Faster button: the farm's speeds up the plot of the open frame, the staff house's its training.</summary>
public sealed class FasterButtonScript : Component
{
    public GameObject? plant;
    /// <summary>The staff house's timer, when this button is the staff house's.</summary>
    public Component? staffHouse;

    public void Clickme()
    {
        if (plant is not null) plant.GetComponent<PlantControlScript>()?.Faster_Click();
        else staffHouse?.gameObject.SendMessage(MessageNames.BtnFaster_Click);
    }
}
