using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A saw of the Water mode that swings 3 units one way from where it starts and back, over and over.</summary>
public sealed class SawMoveWater : MonoBehaviour
{
    /// <summary>How far the saw swings, and the seconds each half of a swing takes.</summary>
    public const float Travel = 3f, Seconds = 3f;

    public TypeMoveSaw type;
    public Transform? m_Transform;
    public Vector2 startPos;

    protected override void Start()
    {
        m_Transform = transform;
        var p = transform.position;
        startPos = new Vector2(p.X, p.Y);
        Move();
    }

    /// <summary>One swing out and back; it starts the next when it ends.</summary>
    public void Move()
    {
        switch (type)
        {
            case TypeMoveSaw.MoveLeft: Swing(0, startPos.X - Travel, startPos.X); break;
            case TypeMoveSaw.MoveRight: Swing(0, startPos.X + Travel, startPos.X); break;
            case TypeMoveSaw.MoveTop: Swing(1, startPos.Y + Travel, startPos.Y); break;
            case TypeMoveSaw.MoveBottom: Swing(1, startPos.Y - Travel, startPos.Y); break;
        }
    }

    private void Swing(int axis, float there, float back)
    {
        Along(axis, there).OnComplete(() => Along(axis, back).OnComplete(Move));
    }

    private TweenHandle Along(int axis, float to) =>
        axis == 0 ? Tween.MoveX(gameObject, to, Seconds) : Tween.MoveY(gameObject, to, Seconds);
}
