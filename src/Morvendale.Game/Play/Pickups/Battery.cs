/*
 * Taking a battery raises the shared Ammo count that IcoShoot spends, asks for a hint and destroys
 * the battery.
 */
using System.Globalization;
using Morvendale.Engine.Interface;
using Morvendale.Game.State;

namespace Morvendale.Game.Play.Pickups;

/// <summary>A charge for the stun gun.</summary>
public sealed class Battery : Pickup
{
    /// <summary>This battery's hint was shown.</summary>
    public int StateMessage;

    public override void TakeObject()
    {
        VariblesGlobal.Ammo++;
        // Without this text the charge still counts; MeHuman.ShowAmmo compares Ammo itself while
        // the pistol is held.
        if (Find("IcoBulletText")?.GetComponent<UiText>() is { } text)
            text.Text = VariblesGlobal.Ammo.ToString(CultureInfo.InvariantCulture);
        if (StateMessage == 0 && Hints.Show(this, VariblesGlobalText.Text2)) StateMessage = 1;
        Destroy(GameObject);
    }
}
