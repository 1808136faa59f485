using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.World.Breakables.Screws;

namespace Morvendale.Game.Content.Scenes.Chapter1;

public sealed partial class Layout
{
    private void Upstairs()
    {
        // The bedroom you wake in: the iron bed under the west window, the lamp left on, the key on the nightstand.
        f.Bed(new(1.2f, U, 3.9f), E);
        f.Nightstand(new(0.45f, U, 2.9f), E);
        f.Dresser(new(6.6f, U, 4.5f), W);
        f.Chair(new(3.6f, U, 0.75f), S);
        f.Rug(new(3.6f, U, 3.0f), 2.2f, 1.5f);
        f.Sign("PictureMomAndDad", new(5.1f, U + 1.55f, 0.16f), S, 0.9f, 0.55f, 7, 0.11f, new Vector4(0.86f, 0.82f, 0.7f, 1f), p.DarkWood);
        Wardrobe("ShkafBedroom", new(3.9f, U, 5.43f - HidingPlaces.WardrobeDepth / 2 - 0.02f), N);
        Glow("Bedside lamp", new(0.35f, U + 0.98f, 2.85f), new(1f, 0.6f, 0.28f), 0.9f, 4.5f);

        // The child's room, through the bathroom: a small bed, a toy chest, dolls on a shelf.
        f.Bed(new(1.15f, U, 9.7f), E, width: 0.85f, blanket: p.GreenCloth);
        f.Trunk(new(2.6f, U, 10.45f), N);
        f.Shelves(new(1.6f, U, 5.78f), S, width: 1.2f, height: 1.3f, wood: p.PaintedWood);
        var dolls = f.Piece(new(1.6f, U, 5.78f), S);
        foreach (var x in new[] { -0.35f, 0.05f, 0.4f })
        {
            dolls.Blob(p.Linen, x, 0.95f, 0f, new Vector3(0.12f, 0.2f, 0.1f), 8);
            dolls.Blob(p.Enamel, x, 1.12f, 0f, new Vector3(0.09f, 0.09f, 0.09f), 8);
        }
        f.Done(dolls.Flat());

        // The bathroom: the tub under the north wall, the basin and its black mirror, the toilet.
        f.Bathtub(new(5.2f, U, 5.57f + 0.37f), S);
        f.Basin(new(6.93f - 0.23f, U, 7.6f), W);
        f.Toilet(new(4.2f, U, 10.85f - 0.27f), N);

        // The landing round the stairwell; the side table where the granny comes to look.
        f.Table(new(10.43f - 0.22f, U, 6.0f), W, 0.4f, 0.5f, 0.74f, p.DarkWood, name: "sideTable_4");
        var vase = f.Piece(new(10.2f, U + 0.74f, 6.0f), W);
        vase.Cylinder(p.Enamel, 0, 0, 0, 0.07f, 0.25f, solid: false, segments: 10);
        vase.Blob(p.Leaves, 0, 0.32f, 0, new Vector3(0.2f, 0.16f, 0.2f), 8);
        f.Done(vase.Flat());
        f.Rug(new(9.5f, U, 5.5f), 1.1f, 8.5f, p.GreenCloth);
        var pulse = Bulb("Landing bulb", new(9.5f, U + 2.8f, 4.2f), 0.5f, 2.4f, 6f, sway: false);
        // The bulb that will not stay lit: a flash every eight seconds, then the dark.
        pulse.AddComponent<World.Intros.LightChange>();

        // Their bedroom: the big bed, the wardrobe, the dresser; the safe on the floor under the window.
        f.Bed(new(13.6f, U, 4.9f), N, width: 1.6f);
        f.Nightstand(new(12.45f, U, 5.65f), N);
        f.Nightstand(new(14.75f, U, 5.65f), N, lamp: false);
        f.Dresser(new(15.6f, U, 4.6f), W, width: 1.0f);
        f.Chair(new(14.9f, U, 0.8f), S);
        Wardrobe("ShkafTheirs", new(10.57f + HidingPlaces.WardrobeDepth / 2 + 0.02f, U, 4.5f), E);
        Doors.Safe(scene, "Safe", new(11.3f, U, 0.15f + 0.07f + Doors.SafeDepth));
        Footprint(new(11.6f, U, 0.15f + 0.4f), new(0.8f, 0, 0.8f), 1.1f);
        Glow("Their lamp", new(12.35f, U + 0.98f, 5.6f), new(1f, 0.55f, 0.3f), 0.6f, 3.5f);

        // The storeroom: junk under sheets, the shelves, and the plank door to the attic, screwed shut.
        f.Shelves(new(12.1f, U, 10.62f), N, width: 1.5f);
        f.Crate(new(14.9f, U, 10.3f), N, 0.7f);
        f.Crate(new(15.35f, U, 9.5f), W, 0.5f);
        var sheet = f.Piece(new(13.6f, U, 8.6f), S);
        sheet.Box(p.Wood, -0.5f, 0, -0.3f, 0.5f, 0.8f, 0.3f, solid: true);
        sheet.Blob(p.Linen, 0, 0.75f, 0, new Vector3(1.15f, 0.45f, 0.75f), 12);
        f.Done(sheet);
        var door = Opening(house.Upper, 'd');
        WorldPieces.ScrewedDoor<screwObject3>(scene, "Dver", new(door.Middle.X, U + Meshes.WorldModels.PlankDoorSize.Y / 2 + 0.01f, door.Middle.Y + 0.06f));
    }

    private void Attic()
    {
        // Under the roof, out of their reach: a mattress someone slept on, trunks, a rocking chair, the dummy.
        var mattress = f.Piece(new(7.5f, A, 6.9f), N);
        mattress.Box(p.Linen, -0.45f, 0, -1f, 0.45f, 0.16f, 1f);
        mattress.Box(p.Blanket, -0.44f, 0.16f, -0.2f, 0.45f, 0.2f, 0.95f, solid: false);
        f.Done(mattress);
        f.Trunk(new(2.0f, A, 7.3f), N);
        f.Trunk(new(3.3f, A, 3.5f), S);
        f.Chair(new(8.9f, A, 4.2f), W, wood: p.DarkWood);
        f.Dummy(new(0.9f, A, 5.5f), E);
        f.Crate(new(12.2f, A, 3.6f), S, 0.6f);
        f.Crate(new(13.0f, A, 3.5f), S, 0.5f);
        Glow("Attic lamp", new(6.9f, A + 0.5f, 6.2f), new(1f, 0.7f, 0.4f), 1.2f, 6f);
        var candle = f.Piece(new(6.9f, A, 6.2f), N);
        candle.Box(p.DarkWood, -0.15f, 0, -0.15f, 0.15f, 0.3f, 0.15f);
        candle.Cylinder(p.Enamel, 0, 0.3f, 0, 0.025f, 0.12f, solid: false, segments: 8);
        candle.Blob(p.Bulb, 0, 0.45f, 0, new Vector3(0.025f, 0.05f, 0.025f), 6);
        f.Done(candle);

        // The cubby behind the vent cover in the north knee wall, where the car key is kept.
        var cubby = Opening(house.Attic, 'l');
        var cx = cubby.Middle.X;
        var back = f.Piece(new(cx, A, 3f), S);
        back.Box(p.Rafters, -0.5f, 0.15f, -0.85f, 0.5f, 0.2f, 0f);
        back.Box(p.Rafters, -0.5f, 0.15f, -0.9f, 0.5f, 0.95f, -0.85f);
        back.Box(p.Rafters, -0.55f, 0.15f, -0.9f, -0.5f, 0.95f, 0f);
        back.Box(p.Rafters, 0.5f, 0.15f, -0.9f, 0.55f, 0.95f, 0f);
        back.Box(p.Rafters, -0.55f, 0.9f, -0.9f, 0.55f, 0.95f, 0f);
        // Narrow the opening to the cover's size, so nothing is seen or reached past its edges.
        back.Box(p.Rafters, -0.5f, 0.2f, -0.2f, -0.33f, 0.9f, 0.15f);
        back.Box(p.Rafters, 0.33f, 0.2f, -0.2f, 0.5f, 0.9f, 0.15f);
        f.Done(back.Flat());
        WorldPieces.VentCover<screwObject>(scene, new(cx, A + 0.55f, 3f + 0.15f + 0.02f));
    }
}
