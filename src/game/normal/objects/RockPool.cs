using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The rock a drop turns into: made with the drop, kept inactive, shown once in the drop's place.</summary>
internal static class RockPool
{
    public static GameObject? Make(Template? stone, Transform drop)
    {
        if (stone == null) return null;
        var rock = EngineObject.Instantiate(stone, drop.position, drop.rotation);
        rock.SetActive(false);
        return rock;
    }

    /// <summary>Shows the rock where the drop is and takes the drop away.</summary>
    public static void Harden(GameObject? rock, GameObject drop)
    {
        if (rock != null && !rock.IsDestroyed)
        {
            rock.transform.position = drop.transform.position;
            rock.SetActive(true);
        }
        drop.SetActive(false);
    }
}
