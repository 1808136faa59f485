namespace Morvendale.Engine.Rendering;

/// <summary>The procedural textures a material can wear.</summary>
public enum Surface { Plain, WoodPlanks, Plaster, Wallpaper, Tiles, Brick, Roof, Grass, Dirt, Water, RustyMetal, Fabric, Concrete, Stone }
