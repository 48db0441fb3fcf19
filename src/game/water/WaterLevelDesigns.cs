using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The shapes and objects of the shipped Water levels, as the authoring scene ("WaterAuthoring") cuts and places
/// them: rooms and shafts dug with the authoring clippers into solid sand, and the records of each level file.
/// Level 1 keeps the dig sandbox's map (a reservoir at the top of a tall terrain, a basin at the bottom).
/// </summary>
public static class WaterLevelDesigns
{
    /// <summary>A round room (circle) or a shaft (capsule from A to B) dug into the sand.</summary>
    public readonly record struct Cut(Vector2 A, Vector2 B, float Radius)
    {
        public static Cut Room(float x, float y, float r) => new(new Vector2(x, y), new Vector2(x, y), r);
        public static Cut Shaft(float x0, float y0, float x1, float y1, float r) => new(new Vector2(x0, y0), new Vector2(x1, y1), r);
    }

    /// <summary>One object of a level file: a template's name, where it stands, and its scale (an area for pools and heaps).</summary>
    public readonly record struct Place(string Name, float X, float Y, float ScaleX = 1f, float ScaleY = 1f);

    public sealed record Design(int Level, int BlocksX, int BlocksY, Cut[] Cuts, Place[] Objects);

    // The hero's room: a narrow shaft he fills, so whatever falls down it lands on him.
    private static readonly Cut HeroShaft = Cut.Shaft(3f, 1.0f, 3f, 2.2f, 0.25f);

    private static readonly Cut TopRoom = Cut.Room(3f, 5.6f, 0.75f);

    private static readonly Cut SpikeRoom = Cut.Room(5.1f, 2.2f, 0.6f);

    // The reindeer's tunnel along the bottom, rising a little to the right: it runs off along it, and gold that lands in it rolls back to it.
    private static readonly Cut ReindeerTunnel = Cut.Shaft(0.9f, 0.95f, 5.4f, 1.35f, 0.5f);

    public static IReadOnlyList<Design> All { get; } = new[]
    {
        new Design(1, 6, 12, Array.Empty<Cut>(), new[]
        {
            new Place(WaterTemplates.WaterPool, 3f, 9.6f, 3.2f, 1.0f),
            new Place(WaterTemplates.FlowerPlayer, 3.6f, 0.92f),
            new Place(WaterTemplates.Hero, 4.3f, 1.17f),
            new Place(WaterTemplates.TopPosition, 3f, 9.2f),
        }),
        new Design(2, 6, 7, new[] { TopRoom, HeroShaft, SpikeRoom }, new[]
        {
            new Place(WaterTemplates.Hero, 3f, 0.77f),
            new Place(WaterTemplates.Sword, 3f, 5.1f),
            new Place(WaterTemplates.Spikes, 5.1f, 1.62f),
        }),
        new Design(3, 6, 7, new[] { TopRoom, HeroShaft, SpikeRoom }, new[]
        {
            new Place(WaterTemplates.Hero, 3f, 0.77f),
            new Place(WaterTemplates.Gold, 3f, 5.1f, 0.9f, 0.4f),
            new Place(WaterTemplates.Spikes, 5.1f, 1.62f),
        }),
        new Design(4, 6, 7, new[] { Cut.Room(3f, 5.5f, 0.9f), Cut.Room(1.5f, 1.5f, 0.8f), Cut.Room(4.5f, 1.5f, 0.8f) }, new[]
        {
            new Place(WaterTemplates.WaterPool, 3f, 5.2f, 1.5f, 0.8f),
            new Place(WaterTemplates.FlowerPlayer, 1.55f, 0.72f),
            new Place(WaterTemplates.Hero, 0.95f, 0.9f),
            new Place(WaterTemplates.Grass, 4.5f, 0.72f),
        }),
        new Design(5, 6, 7, new[] { Cut.Room(1.9f, 5.5f, 0.7f), Cut.Room(4.1f, 5.5f, 0.7f), HeroShaft }, new[]
        {
            new Place(WaterTemplates.Hero, 3f, 0.77f),
            new Place(WaterTemplates.Sword, 1.9f, 5.05f),
            new Place(WaterTemplates.Stone, 4.1f, 4.95f),
        }),
        // Grass swallows gold too: straight down is the grass, the hero waits off to the left.
        new Design(6, 6, 7, new[] { TopRoom, Cut.Room(3f, 2.0f, 0.55f), Cut.Shaft(1.2f, 1.0f, 1.2f, 2.2f, 0.25f) }, new[]
        {
            new Place(WaterTemplates.Hero, 1.2f, 0.77f),
            new Place(WaterTemplates.Gold, 3f, 5.1f, 0.9f, 0.4f),
            new Place(WaterTemplates.Grass, 3f, 1.47f),
        }),
        // Spikes take water as they take gold: lead the pool around the pit below it.
        new Design(7, 6, 7, new[] { Cut.Room(3.8f, 5.4f, 0.8f), Cut.Room(4.1f, 2.0f, 0.55f), Cut.Room(1.5f, 1.5f, 0.8f) }, new[]
        {
            new Place(WaterTemplates.WaterPool, 3.8f, 5.2f, 1.4f, 0.7f),
            new Place(WaterTemplates.FlowerPlayer, 1.55f, 0.72f),
            new Place(WaterTemplates.Hero, 0.95f, 0.9f),
            new Place(WaterTemplates.Spikes, 4.1f, 1.47f),
        }),
        // Two pools, one flower: neither pool alone is enough; the grass waits under the right one.
        new Design(8, 6, 7, new[] { Cut.Room(1.4f, 5.6f, 0.7f), Cut.Room(4.6f, 5.6f, 0.7f), Cut.Room(4.9f, 2.6f, 0.5f), Cut.Room(3f, 1.5f, 0.8f) }, new[]
        {
            new Place(WaterTemplates.WaterPool, 1.4f, 5.4f, 1.2f, 0.6f),
            new Place(WaterTemplates.WaterPool, 4.6f, 5.4f, 1.2f, 0.6f),
            new Place(WaterTemplates.FlowerPlayer, 3.05f, 0.72f),
            new Place(WaterTemplates.Hero, 2.45f, 0.9f),
            new Place(WaterTemplates.Grass, 4.9f, 2.12f),
        }),
        // A stone blocks the sword's way: send it onto the spikes first, then the sword down the cleared shaft.
        new Design(9, 6, 7, new[] { Cut.Room(3f, 5.8f, 0.6f), Cut.Room(3f, 3.9f, 0.5f), HeroShaft, Cut.Room(5.0f, 2.2f, 0.55f) }, new[]
        {
            new Place(WaterTemplates.Hero, 3f, 0.77f),
            new Place(WaterTemplates.Sword, 3f, 5.45f),
            new Place(WaterTemplates.Stone, 3f, 3.55f),
            new Place(WaterTemplates.Spikes, 5.0f, 1.67f),
        }),
        // A tall level: the gold rests on a ledge halfway down, then goes on to the hero past the grass and the spikes.
        new Design(10, 6, 12, new[]
        {
            Cut.Room(3f, 10.6f, 0.7f), Cut.Room(3.2f, 7.8f, 0.5f), Cut.Room(1.2f, 6.8f, 0.6f),
            Cut.Shaft(4.8f, 1.0f, 4.8f, 2.2f, 0.25f), Cut.Room(1.3f, 2.0f, 0.55f),
        }, new[]
        {
            new Place(WaterTemplates.Gold, 3f, 10.1f, 0.9f, 0.4f),
            new Place(WaterTemplates.Grass, 3.2f, 7.32f),
            new Place(WaterTemplates.Spikes, 1.3f, 1.47f),
            new Place(WaterTemplates.Hero, 4.8f, 0.77f),
            new Place(WaterTemplates.TopPosition, 3f, 9.2f),
        }),
        // Two stones stand in the sword's shaft: the upper one onto the spikes, the lower one into the grass, then the sword.
        new Design(11, 6, 7, new[]
        {
            Cut.Room(3f, 5.9f, 0.5f), Cut.Room(3f, 4.4f, 0.45f), Cut.Room(3f, 2.95f, 0.4f), Cut.Shaft(3f, 0.8f, 3f, 1.6f, 0.25f),
            Cut.Room(5.2f, 3.2f, 0.45f), Cut.Room(0.9f, 1.4f, 0.45f),
        }, new[]
        {
            new Place(WaterTemplates.Hero, 3f, 0.57f),
            new Place(WaterTemplates.Sword, 3f, 5.63f),
            new Place(WaterTemplates.Stone, 3f, 4.1f),
            new Place(WaterTemplates.Stone, 3f, 2.7f),
            new Place(WaterTemplates.Spikes, 5.2f, 2.77f),
            new Place(WaterTemplates.Grass, 0.9f, 0.97f),
        }),
        // The tall level again with water: the grass under the pool, a ledge to rest on, the spikes under the ledge.
        new Design(12, 6, 12, new[]
        {
            Cut.Room(3f, 10.5f, 0.8f), Cut.Room(2.9f, 7.6f, 0.5f), Cut.Room(4.9f, 6.6f, 0.65f),
            Cut.Room(4.8f, 2.2f, 0.55f), Cut.Room(1.5f, 1.5f, 0.8f),
        }, new[]
        {
            new Place(WaterTemplates.WaterPool, 3f, 10.3f, 1.4f, 0.7f),
            new Place(WaterTemplates.Grass, 2.9f, 7.12f),
            new Place(WaterTemplates.Spikes, 4.8f, 1.67f),
            new Place(WaterTemplates.FlowerPlayer, 1.55f, 0.72f),
            new Place(WaterTemplates.Hero, 0.95f, 0.9f),
            new Place(WaterTemplates.TopPosition, 3f, 9.2f),
        }),
        // Two heaps of gold, both needed: the stone above the hero must stay, so both heaps go round it by one bend.
        new Design(13, 6, 7, new[]
        {
            Cut.Room(1.3f, 5.6f, 0.65f), Cut.Room(4.7f, 5.6f, 0.65f), Cut.Room(4.7f, 3.5f, 0.35f),
            Cut.Shaft(4.7f, 1.0f, 4.7f, 2.2f, 0.25f), Cut.Room(1.3f, 2.4f, 0.5f),
        }, new[]
        {
            new Place(WaterTemplates.Gold, 1.3f, 5.15f, 0.9f, 0.4f),
            new Place(WaterTemplates.Gold, 4.7f, 5.15f, 0.9f, 0.4f),
            new Place(WaterTemplates.Stone, 4.7f, 3.3f),
            new Place(WaterTemplates.Spikes, 1.3f, 1.92f),
            new Place(WaterTemplates.Hero, 4.7f, 0.77f),
        }),
        // The princess has a flower too: one pool for each flower, since all the water on one flower is wasted.
        new Design(14, 6, 7, new[] { Cut.Room(1.6f, 5.6f, 0.7f), Cut.Room(4.4f, 5.6f, 0.7f), Cut.Room(1.5f, 1.5f, 0.8f), Cut.Room(4.5f, 1.5f, 0.8f) }, new[]
        {
            new Place(WaterTemplates.WaterPool, 1.6f, 5.4f, 1.2f, 0.6f),
            new Place(WaterTemplates.WaterPool, 4.4f, 5.4f, 1.1f, 0.6f),
            new Place(WaterTemplates.FlowerPlayer, 1.55f, 0.72f),
            new Place(WaterTemplates.Hero, 0.95f, 0.9f),
            new Place(WaterTemplates.FlowerPrincess, 4.45f, 0.72f),
            new Place(WaterCharacterTemplates.Princess, 5.05f, 0.9f),
        }),
        // The tree: all the water to its roots (the hero beside it lets it flow on), none onto the spikes.
        new Design(15, 6, 7, new[] { Cut.Room(3f, 5.5f, 0.9f), Cut.Room(4.9f, 2.6f, 0.5f), Cut.Room(2.2f, 1.6f, 0.9f) }, new[]
        {
            new Place(WaterTemplates.WaterPool, 3f, 5.2f, 1.5f, 0.8f),
            new Place(WaterTemplates.Spikes, 4.9f, 2.12f),
            new Place(WaterCharacterTemplates.Tree, 2.4f, 0.72f),
            new Place(WaterTemplates.Hero, 1.6f, 0.94f),
        }),
        // The bomb strikes the sand imp down: lead it to the imp's room, not onto the spikes straight below.
        new Design(16, 6, 7, new[] { TopRoom, Cut.Room(1.4f, 1.7f, 0.6f), Cut.Room(4.4f, 2.3f, 0.55f) }, new[]
        {
            new Place(WaterTemplates.Boom, 3f, 5.05f),
            new Place(WaterCharacterTemplates.Enemy, 1.4f, 1.12f),
            new Place(WaterTemplates.Spikes, 4.4f, 1.77f),
        }),
        // A stone strikes the imp too, and breaks; on the hero it would strike him down, so it goes left and the sword right.
        new Design(17, 6, 7, new[] { Cut.Room(1.6f, 5.6f, 0.65f), Cut.Room(4.6f, 5.6f, 0.65f), Cut.Room(1.4f, 1.7f, 0.6f), Cut.Shaft(4.6f, 1.0f, 4.6f, 2.2f, 0.25f) }, new[]
        {
            new Place(WaterTemplates.Stone, 1.6f, 5.1f),
            new Place(WaterTemplates.Sword, 4.6f, 5.2f),
            new Place(WaterCharacterTemplates.Enemy, 1.4f, 1.12f),
            new Place(WaterTemplates.Hero, 4.6f, 0.77f),
        }),
        // The spiked ring rolls: a long slope takes it across the level to the imp, past the spikes under its room.
        new Design(18, 6, 7, new[] { Cut.Room(1.3f, 5.6f, 0.6f), Cut.Room(1.2f, 2.4f, 0.5f), Cut.Room(4.7f, 1.6f, 0.6f) }, new[]
        {
            new Place(WaterTemplates.CircleRamie, 1.3f, 5.2f),
            new Place(WaterTemplates.Spikes, 1.2f, 1.92f),
            new Place(WaterCharacterTemplates.Enemy, 4.7f, 1.02f),
        }),
        // The black hole: what falls in comes out at its exit, here above the hero's shaft across the level.
        new Design(19, 6, 7, new[]
        {
            Cut.Room(1.3f, 5.6f, 0.6f), Cut.Room(1.3f, 3.6f, 0.45f), Cut.Room(4.6f, 4.0f, 0.45f),
            Cut.Shaft(4.6f, 1.0f, 4.6f, 3.7f, 0.25f), Cut.Room(3.1f, 2.0f, 0.5f),
        }, new[]
        {
            new Place(WaterTemplates.Sword, 1.3f, 5.25f),
            new Place(WaterPropTemplates.BlackHole, 1.3f, 3.45f),
            new Place(WaterPropTemplates.BlackHoleExit, 4.6f, 4.0f),
            new Place(WaterTemplates.Spikes, 3.1f, 1.52f),
            new Place(WaterTemplates.Hero, 4.6f, 0.77f),
        }),
        // A saw swings to and fro in its tunnel between the gold and the hero: the gold goes round the tunnel's end.
        new Design(20, 6, 7, new[] { TopRoom, Cut.Shaft(1.0f, 3.4f, 4.0f, 3.4f, 0.3f), HeroShaft }, new[]
        {
            new Place(WaterTemplates.Gold, 3f, 5.1f, 0.9f, 0.4f),
            new Place(WaterPropTemplates.SawRight, 1.0f, 3.4f),
            new Place(WaterTemplates.Hero, 3f, 0.77f),
        }),
        // Noel: the reindeer eats the gold and runs off along its tunnel to the gift; the spikes wait straight below the gold.
        new Design(21, 6, 7, new[] { Cut.Room(3.6f, 5.6f, 0.7f), Cut.Room(3.7f, 3.1f, 0.45f), ReindeerTunnel }, new[]
        {
            new Place(WaterTemplates.Gold, 3.6f, 5.2f, 0.9f, 0.4f),
            new Place(WaterTemplates.Spikes, 3.7f, 2.67f),
            new Place(WaterCharacterTemplates.Reindeer, 1.0f, 0.5f),
            new Place(WaterPropTemplates.Gift, 5.2f, 0.83f),
        }),
        // Noel: a saw swings in its tunnel under the gold; the gold goes round the tunnel's end to the reindeer.
        new Design(22, 6, 7, new[] { Cut.Room(4.6f, 5.9f, 0.6f), Cut.Shaft(2.6f, 3.6f, 5.6f, 3.6f, 0.3f), ReindeerTunnel }, new[]
        {
            new Place(WaterTemplates.Gold, 4.6f, 5.6f, 0.8f, 0.35f),
            new Place(WaterPropTemplates.SawLeft, 5.6f, 3.6f),
            new Place(WaterCharacterTemplates.Reindeer, 1.0f, 0.5f),
            new Place(WaterPropTemplates.Gift, 5.2f, 0.83f),
        }),
        // Noel, tall: grass under the gold; the black hole beside it drops the gold at the bottom, above the reindeer.
        new Design(23, 6, 12, new[]
        {
            Cut.Room(3f, 10.6f, 0.7f), Cut.Room(3f, 7.4f, 0.5f), Cut.Room(4.6f, 8.0f, 0.45f),
            Cut.Room(1.1f, 3.2f, 0.45f), Cut.Shaft(1.1f, 1.4f, 1.1f, 3.0f, 0.3f), ReindeerTunnel,
        }, new[]
        {
            new Place(WaterTemplates.Gold, 3f, 10.2f, 0.9f, 0.4f),
            new Place(WaterTemplates.Grass, 3f, 6.92f),
            new Place(WaterPropTemplates.BlackHole, 4.6f, 7.85f),
            new Place(WaterPropTemplates.BlackHoleExit, 1.1f, 3.2f),
            new Place(WaterCharacterTemplates.Reindeer, 1.0f, 0.5f),
            new Place(WaterPropTemplates.Gift, 5.2f, 0.83f),
            new Place(WaterTemplates.TopPosition, 3f, 9.2f),
        }),
        // The coin opens the hero's chest, the crown is the princess's: each goes to its own, never crossed.
        new Design(24, 6, 7, new[]
        {
            Cut.Room(1.4f, 5.6f, 0.6f), Cut.Shaft(4.6f, 5.3f, 4.6f, 5.9f, 0.45f), Cut.Room(3f, 2.2f, 0.5f),
            Cut.Shaft(1.4f, 1.0f, 1.4f, 2.2f, 0.25f), Cut.Shaft(4.6f, 1.0f, 4.6f, 2.2f, 0.25f),
        }, new[]
        {
            new Place(WaterTemplates.Coin, 1.4f, 5.2f),
            new Place(WaterTemplates.Crown, 4.6f, 5.0f),
            new Place(WaterTemplates.Spikes, 3f, 1.72f),
            new Place(WaterTemplates.Hero, 1.4f, 0.77f),
            new Place(WaterCharacterTemplates.Princess, 4.6f, 0.77f),
        }),
        // The bomb sits straight above the hero: it goes to the imp, the sword comes round to the hero.
        new Design(25, 6, 7, new[] { Cut.Room(3f, 5.6f, 0.6f), Cut.Room(5.0f, 5.8f, 0.5f), HeroShaft, Cut.Room(1.0f, 1.6f, 0.55f) }, new[]
        {
            new Place(WaterTemplates.Boom, 3f, 5.15f),
            new Place(WaterTemplates.Sword, 5.0f, 5.55f),
            new Place(WaterCharacterTemplates.Enemy, 1.0f, 1.07f),
            new Place(WaterTemplates.Hero, 3f, 0.77f),
        }),
        // A saw waits under the pool: the water goes round it to the flower.
        new Design(26, 6, 7, new[] { Cut.Room(3f, 5.5f, 0.9f), Cut.Room(3f, 3.3f, 0.4f), Cut.Room(1.5f, 1.5f, 0.8f) }, new[]
        {
            new Place(WaterTemplates.WaterPool, 3f, 5.2f, 1.5f, 0.8f),
            new Place(WaterPropTemplates.Saw, 3f, 3.3f),
            new Place(WaterTemplates.FlowerPlayer, 1.55f, 0.72f),
            new Place(WaterTemplates.Hero, 0.95f, 0.9f),
        }),
        // The tree across the level: the water goes through the black hole to the tree's room, none onto the spikes.
        new Design(27, 6, 7, new[]
        {
            Cut.Room(1.3f, 5.6f, 0.7f), Cut.Room(1.3f, 3.8f, 0.45f), Cut.Room(4.6f, 3.5f, 0.45f), Cut.Shaft(4.6f, 2.4f, 4.6f, 3.3f, 0.3f),
            Cut.Room(2.7f, 2.4f, 0.5f), Cut.Room(4.3f, 1.6f, 0.9f),
        }, new[]
        {
            new Place(WaterTemplates.WaterPool, 1.3f, 5.35f, 1.1f, 0.6f),
            new Place(WaterPropTemplates.BlackHole, 1.3f, 3.55f),
            new Place(WaterPropTemplates.BlackHoleExit, 4.6f, 3.5f),
            new Place(WaterTemplates.Spikes, 2.7f, 1.92f),
            new Place(WaterCharacterTemplates.Tree, 4.5f, 0.72f),
            new Place(WaterTemplates.Hero, 3.7f, 0.94f),
        }),
        // Three items, three ways: the sword to the hero, the ring to the far imp (not onto the hero below it), the stone through the black hole to the near imp.
        new Design(28, 6, 7, new[]
        {
            Cut.Room(1.0f, 5.8f, 0.5f), Cut.Room(3f, 5.8f, 0.5f), Cut.Room(5.0f, 5.8f, 0.5f), Cut.Room(5.0f, 4.2f, 0.4f),
            Cut.Room(1.0f, 3.0f, 0.4f), Cut.Shaft(1.0f, 2.0f, 1.0f, 2.8f, 0.25f),
            Cut.Room(1.0f, 1.6f, 0.55f), HeroShaft, Cut.Room(5.0f, 1.6f, 0.55f),
        }, new[]
        {
            new Place(WaterTemplates.Sword, 1.0f, 5.55f),
            new Place(WaterTemplates.CircleRamie, 3f, 5.5f),
            new Place(WaterTemplates.Stone, 5.0f, 5.45f),
            new Place(WaterPropTemplates.BlackHole, 5.0f, 4.05f),
            new Place(WaterPropTemplates.BlackHoleExit, 1.0f, 3.0f),
            new Place(WaterCharacterTemplates.Enemy, 1.0f, 1.07f),
            new Place(WaterTemplates.Hero, 3f, 0.77f),
            new Place(WaterCharacterTemplates.Enemy, 5.0f, 1.07f),
        }),
        // A tall gold level: round the swinging saw's tunnel, rest on a ledge, then past the grass under it down to the hero.
        new Design(29, 6, 12, new[]
        {
            Cut.Room(3f, 10.6f, 0.7f), Cut.Shaft(0.8f, 8.0f, 3.8f, 8.0f, 0.3f), Cut.Room(4.9f, 6.4f, 0.55f),
            Cut.Room(4.9f, 4.0f, 0.5f), Cut.Shaft(1.5f, 1.0f, 1.5f, 2.2f, 0.25f),
        }, new[]
        {
            new Place(WaterTemplates.Gold, 3f, 10.2f, 0.9f, 0.4f),
            new Place(WaterPropTemplates.SawRight, 0.8f, 8.0f),
            new Place(WaterTemplates.Grass, 4.9f, 3.52f),
            new Place(WaterTemplates.Hero, 1.5f, 0.77f),
            new Place(WaterTemplates.TopPosition, 3f, 9.2f),
        }),
        // The finale, tall: the crown by the black hole to the princess (the saw waits straight below it), the bomb to the imp, then scroll down for the sword.
        new Design(30, 6, 12, new[]
        {
            Cut.Shaft(0.9f, 10.6f, 1.5f, 10.0f, 0.3f), Cut.Room(4.7f, 10.6f, 0.55f), Cut.Room(1.3f, 8.2f, 0.4f), Cut.Room(2.6f, 8.3f, 0.4f),
            Cut.Room(4.7f, 7.0f, 0.55f), Cut.Room(1.2f, 6.2f, 0.5f), Cut.Room(4.7f, 3.4f, 0.4f), Cut.Shaft(4.7f, 1.0f, 4.7f, 3.2f, 0.25f),
            Cut.Shaft(1.2f, 1.0f, 1.2f, 2.2f, 0.25f),
        }, new[]
        {
            new Place(WaterTemplates.Crown, 1.2f, 10.25f),
            new Place(WaterTemplates.Boom, 4.7f, 10.2f),
            new Place(WaterPropTemplates.Saw, 1.3f, 8.2f),
            new Place(WaterPropTemplates.BlackHole, 2.6f, 8.15f),
            new Place(WaterCharacterTemplates.Enemy, 4.7f, 6.47f),
            new Place(WaterTemplates.Sword, 1.2f, 5.95f),
            new Place(WaterPropTemplates.BlackHoleExit, 4.7f, 3.4f),
            new Place(WaterCharacterTemplates.Princess, 4.7f, 0.77f),
            new Place(WaterTemplates.Hero, 1.2f, 0.77f),
            new Place(WaterTemplates.TopPosition, 3f, 9.2f),
        }),
    };

    /// <summary>The level file's records of <paramref name="design"/>.</summary>
    public static ListDataObject Records(Design design)
    {
        var list = new ListDataObject();
        foreach (var p in design.Objects)
            list._listDataObject.Add(new DataObject { name = p.Name, position = new Vector3(p.X, p.Y, 0f), scale = new Vector3(p.ScaleX, p.ScaleY, 1f) });
        return list;
    }
}
