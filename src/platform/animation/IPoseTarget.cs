namespace Burrow.Platform;

/// <summary>What clips pose: a skeleton (bones and slots by name) or a plain object (children by path).</summary>
internal interface IPoseTarget
{
    /// <summary>Local units per unit of clip translation.</summary>
    float TranslateUnit { get; }

    /// <summary>The object whose behaviours receive the clips' events.</summary>
    GameObject EventReceiver { get; }

    PoseBone? FindBone(string path);
    PoseSlot? FindSlot(string path);

    /// <summary>Starts a frame's pose (a skeleton starts from its setup pose, a plain object from where it is).</summary>
    void BeginPose();

    /// <summary>Writes the frame's pose to the transforms and renderers.</summary>
    void EndPose();
}
