using Morvendale.Engine;

namespace Morvendale.Game.Play;

/// <summary>
/// The one way the game puts a template on screen: make it from its path, give it its fixed name (so it can be
/// found again by name), and hang it under the interface root keeping the template's own layout.
/// </summary>
public static class ScreenElements
{
    public const string InterfaceRoot = "Canvas";

    /// <summary>Create <paramref name="templatePath"/> named <paramref name="name"/> under the object <paramref name="parentName"/>.</summary>
    public static GameObject? Create(Runtime runtime, string templatePath, string name, string parentName = InterfaceRoot)
    {
        var scene = runtime.Scene;
        if (scene is null) return null;
        var parent = scene.Find(parentName);
        if (parent is null)
        {
            runtime.Log.Error($"screen element '{name}': the scene has no '{parentName}' to put it under");
            return null;
        }
        var element = runtime.Instantiate(templatePath, parent.Transform);
        if (element is null) return null;
        element.Name = name;
        return element;
    }

    /// <summary>Is an element of this name on screen?</summary>
    public static bool IsShown(Runtime runtime, string name) => runtime.Scene?.Find(name) is not null;
}
