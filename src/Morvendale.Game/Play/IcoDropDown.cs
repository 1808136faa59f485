using Morvendale.Engine;
using Morvendale.Game.State;

namespace Morvendale.Game.Play;

/// <summary>The drop button: empties the hand; the hand puts the item down on its next frame.</summary>
public sealed class IcoDropDown : Component
{
    public void ClickIco()
    {
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.ActionDropDown = 1;
        Instantiate("Sound/SoundPut");
    }
}
