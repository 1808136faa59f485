/*
 * Creates the materials shared by the building, its furniture and the land around it. Layout takes
 * the palette from the house and Outside is handed one, so a colour changed here shows wherever
 * that field is used. Textured materials mostly go through M, while those needing transparency,
 * emission or no lighting are constructed directly. Every new Palette builds its own set of
 * materials.
 */
using System.Numerics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Scenes.Chapter1.Plans;

namespace Morvendale.Game.Content.Scenes.Chapter1;

/// <summary>What the old couple's house is made of: faded papers, worn boards, damp stone, rusty iron.</summary>
public sealed class Palette
{
    /// <summary>
    /// Pairs a tint with one of the shared surface patterns, so two materials can use the same
    /// pattern and differ only in colour and scale. The scale stays 1 when left out.
    /// </summary>
    private static Material M(string name, uint hex, Surface surface, float scale = 1f) => new(name, Material.Hex(hex), surface) { TextureScale = scale };

    // The structure: render outside, plaster inside, stone below ground.
    public readonly Material Render = M("render", 0x5E5A52, Surface.Plaster, 0.8f);
    public readonly Material Plaster = M("plaster", 0x8A8270, Surface.Plaster);
    public readonly Material CellarStone = M("cellar stone", 0x4E4A44, Surface.Stone, 0.9f);
    public readonly Material Brick = M("brick", 0x6E3E30, Surface.Brick);
    /// <summary>
    /// Reaches the shell through the Shell property below, as its second material.
    /// </summary>
    public readonly Material ShedBoards = M("shed boards", 0x4A3A2C, Surface.WoodPlanks, 0.8f);

    // Walls of the rooms.
    public readonly Material PaperBedroom = M("paper bedroom", 0x7A6A52, Surface.Wallpaper, 1.2f);
    public readonly Material PaperLiving = M("paper living", 0x66523F, Surface.Wallpaper, 1.1f);
    public readonly Material PaperHall = M("paper hall", 0x6A6450, Surface.Wallpaper, 1.3f);
    public readonly Material PaperStudy = M("paper study", 0x4A4436, Surface.Wallpaper, 1.2f);
    public readonly Material PaperCouple = M("paper couple", 0x74544E, Surface.Wallpaper, 1.2f);
    public readonly Material PaperChild = M("paper child", 0x66705E, Surface.Wallpaper, 1.5f);
    public readonly Material KitchenTiles = M("kitchen tiles", 0x8A8674, Surface.Tiles, 1.5f);
    /// <summary>
    /// Uses the same surface as the kitchen and floor tiles; only tint and scale tell the three
    /// apart.
    /// </summary>
    public readonly Material BathTiles = M("bath tiles", 0x74827E, Surface.Tiles, 1.6f);

    // Floors and ceilings.
    public readonly Material Boards = M("boards", 0x664630, Surface.WoodPlanks);
    /// <summary>
    /// Differs from Boards in tint alone, as both keep the default scale.
    /// </summary>
    public readonly Material DarkBoards = M("dark boards", 0x4A3424, Surface.WoodPlanks);
    public readonly Material FloorTiles = M("floor tiles", 0x5C564C, Surface.Tiles, 1.2f);
    public readonly Material Flags = M("flagstones", 0x58544C, Surface.Stone, 0.7f);
    public readonly Material Concrete = M("concrete", 0x4E4C48, Surface.Concrete);
    public readonly Material Ceiling = M("ceiling", 0x938B78, Surface.Plaster, 0.7f);
    public readonly Material CellarCeiling = M("cellar ceiling", 0x3E3C38, Surface.Concrete);
    public readonly Material Grass = M("grass", 0x27311F, Surface.Grass, 0.6f);
    public readonly Material Dirt = M("dirt", 0x3E3226, Surface.Dirt, 0.7f);
    public readonly Material Roof = M("roof", 0x3A2E2A, Surface.Roof, 0.8f);
    /// <summary>
    /// Seen from the attic: Outside lays it as a thin lining under the roof slabs, while the
    /// rafters themselves are cut from DarkWood.
    /// </summary>
    public readonly Material Rafters = M("rafters", 0x3C2C20, Surface.WoodPlanks, 0.8f);

    // Furniture and fittings.
    public readonly Material DarkWood = M("dark wood", 0x3E2A1C, Surface.WoodPlanks, 1.5f);
    public readonly Material Wood = M("wood", 0x6A4A30, Surface.WoodPlanks, 1.5f);
    public readonly Material PaintedWood = M("painted wood", 0x7C7868, Surface.WoodPlanks, 1.5f);
    public readonly Material Iron = M("iron", 0x4C4844, Surface.RustyMetal);
    /// <summary>
    /// Used for thin fittings such as the village sign's post and the bar on the garage doors.
    /// </summary>
    public readonly Material DarkIron = M("dark iron", 0x2A2826, Surface.RustyMetal);
    public readonly Material Enamel = M("enamel", 0xB4AE9E, Surface.Plain);
    public readonly Material Linen = M("linen", 0x9A8E78, Surface.Fabric, 2f);
    public readonly Material Blanket = M("blanket", 0x5E2622, Surface.Fabric, 2f);
    public readonly Material GreenCloth = M("green cloth", 0x34402E, Surface.Fabric, 2f);
    public readonly Material Sacking = M("sacking", 0x5A4C36, Surface.Fabric, 2.5f);
    public readonly Material Coal = M("coal", 0x161514, Surface.Stone, 2f);
    public readonly Material Pumpkin = M("pumpkin", 0x9A4E14, Surface.Plain);
    /// <summary>
    /// Shared by the vegetable bed and the ring of trees beyond the fence, so a new tint changes
    /// both.
    /// </summary>
    public readonly Material Leaves = M("leaves", 0x1A2416, Surface.Grass, 1.5f);
    /// <summary>
    /// The only colour here with a fourth component, an alpha of 0.18 that lets the view through.
    /// </summary>
    public readonly Material Glass = new("glass", Material.Rgb(0.4f, 0.5f, 0.62f, 0.18f));
    /// <summary>
    /// White and unlit, so the sky dome shows the colours stored in its vertices, from about (0.12,
    /// 0.15, 0.23) at the horizon to (0.03, 0.04, 0.07) overhead. A tint here would shift that
    /// whole gradient.
    /// </summary>
    public readonly Material Night = new("night sky", Material.Rgb(1f, 1f, 1f)) { Unlit = true };

    // Things that glow.
    public readonly Material Bulb = new("bulb", Material.Rgb(1f, 0.9f, 0.72f)) { Emission = new Vector3(1f, 0.82f, 0.55f) };
    /// <summary>
    /// Emission brightens the surface itself. The light falling on the room is a separate object,
    /// made by Layout's Glow or Bulb, so the two colours have to be kept in step by hand.
    /// </summary>
    public readonly Material Screen = new("screen", Material.Rgb(0.3f, 0.42f, 0.36f)) { Emission = new Vector3(0.22f, 0.42f, 0.3f) };
    public readonly Material RedLamp = new("red lamp", Material.Rgb(0.9f, 0.1f, 0.08f)) { Emission = new Vector3(1f, 0.08f, 0.05f) };
    public readonly Material Embers = new("embers", Material.Rgb(0.7f, 0.25f, 0.08f)) { Emission = new Vector3(0.9f, 0.3f, 0.06f) };
    /// <summary>
    /// Keeps a cloth surface and a weak emission, so it looks lit from within and not like a lamp
    /// itself.
    /// </summary>
    public readonly Material Shade = new("lamp shade", Material.Hex(0xB8A070), Surface.Fabric) { Emission = new Vector3(0.2f, 0.13f, 0.06f) };
    public readonly Material Cable = new("red cable", Material.Hex(0x8A1610));
    /// <summary>
    /// Serves both the bulbs' cords and the clothes line in the yard.
    /// </summary>
    public readonly Material Cord = new("cord", Material.Hex(0x161412));

    /// <summary>
    /// Wraps the existing materials anew on each read, without creating new ones. All four
    /// arguments are Materials given by position, so swapping two would still compile and put the
    /// wrong one on the shell.
    /// </summary>
    public ShellMaterials Shell => new(Wood, ShedBoards, DarkWood, Glass);
}
