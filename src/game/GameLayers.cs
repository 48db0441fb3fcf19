using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The game's named physics layers and which of them meet. Defined once per host when the templates
/// register; the templates put their objects on these layers.
/// </summary>
public static class GameLayers
{
    public const int Ground = 8, Player = 9, Key = 10, KeyTouch = 11, Liquid = 12, Stone = 13, Item = 14,
        Goal = 15, DeadEnemy = 16, Standing = 17, Gold = 18, Zone = 19, Enemy = 20, Arrow = 21;

    private static readonly (int Layer, string Name)[] Names =
    {
        (Ground, "Ground"), (Player, "Player"), (Key, "Key"), (KeyTouch, "KeyTouch"), (Liquid, "Liquid"),
        (Stone, "Stone"), (Item, "Item"), (Goal, "Goal"), (DeadEnemy, "DeadEnemy"), (Standing, "Standing"),
        (Gold, "Gold"), (Zone, "Zone"), (Enemy, "Enemy"), (Arrow, "Arrow"),
    };

    /// <summary>What the hero stands on and jumps over.</summary>
    public static int GroundMask => (1 << Ground) | (1 << Key) | (1 << Stone);

    /// <summary>What blocks the hero's straight way to his sword.</summary>
    public static int ItemWayMask => (1 << Ground) | (1 << Key) | (1 << Stone) | (1 << Liquid);

    /// <summary>What an enemy's sight rays see: rock, pins and gates, the hero and the goal (never another enemy).</summary>
    public static int EnemySightMask => (1 << Ground) | (1 << Key) | (1 << Stone) | (1 << Player) | (1 << Goal);

    /// <summary>What the touch test of pins and gates sees.</summary>
    public static int TouchMask => 1 << KeyTouch;

    /// <summary>Names the layers and sets which pairs never collide.</summary>
    public static void Define()
    {
        foreach (var (layer, name) in Names) LayerMask.SetLayerName(layer, name);
        // Touch areas are for the pointer only.
        Physics2D.SetLayerCollisionMask(KeyTouch, 0);
        // Zones are triggers that only the hero, his sword, the goal and gold walk into.
        Physics2D.SetLayerCollisionMask(Zone, (1 << Player) | (1 << Item) | (1 << Goal) | (1 << Gold));
        // A dead hero lies on the ground and lets everything else pass.
        Physics2D.SetLayerCollisionMask(Standing, (1 << Ground) | (1 << Key) | (1 << Stone));
        Physics2D.IgnoreLayerCollision(DeadEnemy, Player);
        // A dead enemy lies on the rock; everything else passes it.
        Physics2D.SetLayerCollisionMask(DeadEnemy, (1 << Ground) | (1 << Key) | (1 << Stone));
        // An arrow is a trigger that passes touch areas and zones.
        Physics2D.IgnoreLayerCollision(Arrow, KeyTouch);
        Physics2D.IgnoreLayerCollision(Arrow, Zone);
        Physics2D.IgnoreLayerCollision(Arrow, DeadEnemy);
        // The hero walks up to his sword without pushing it away.
        Physics2D.IgnoreLayerCollision(Item, Player);
    }
}
