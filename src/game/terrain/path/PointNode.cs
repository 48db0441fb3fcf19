namespace Burrow.Game;

/// <summary>A node of a cubic outline with its two handles, given as offsets from the node. A fixed handle lies on the node.</summary>
[Serializable]
public sealed class PointNode
{
    public Vector3 position;

    /// <summary>Handle towards the next node.</summary>
    public Vector3 controlA;

    /// <summary>Handle towards the previous node.</summary>
    public Vector3 controlB;

    /// <summary>Authoring: the handles move independently.</summary>
    public bool controlConstraintBreak;

    public bool fixedControlA;

    public bool fixedControlB;

    public PointNode()
    {
    }

    /// <summary>A node at <paramref name="p"/> with handles of lengths <paramref name="d1"/> and <paramref name="d2"/> along the angle <paramref name="a"/> (degrees), pointing opposite ways.</summary>
    public PointNode(Vector3 p, float d1, float d2, float a)
    {
        float rad = a * 0.017453292f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        position = p;
        controlA = new Vector3(c * d1, s * d1, 0);
        controlB = new Vector3(-d2 * c, -d2 * s, 0);
    }
}
