using Morvendale.Engine;
using Morvendale.Game.State;

namespace Morvendale.Game.Play;

/// <summary>Screen elements and hints as chapter play uses them: made from their template under "Canvas", found again by name.</summary>
public static class PlayScreen
{
    /// <summary>Make the template at <paramref name="path"/> under "Canvas" (keeping its own layout) and give it its fixed name.</summary>
    public static GameObject? Create(Component self, string path, string name)
    {
        var canvas = self.Find("Canvas");
        var go = canvas is null ? self.Runtime.Instantiate(path) : self.Runtime.Instantiate(path, canvas.Transform);
        if (go is not null) go.Name = name;
        return go;
    }

    /// <summary>Show a text in the hint box unless one is already on screen; the request is dropped then, not queued.</summary>
    public static bool ShowHint(Component self, string? text)
    {
        if (self.Find("infobox") is not null) return false;
        VariblesGlobal.infoboxText = text ?? "";
        return Create(self, "UI/infobox", "infobox") is not null;
    }

    /// <summary>True while a hint box is on screen.</summary>
    public static bool HintShowing(Component self) => self.Find("infobox") is not null;
}
