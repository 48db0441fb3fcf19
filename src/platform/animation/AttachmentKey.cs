namespace Burrow.Platform;

/// <summary>From <see cref="Time"/> on, the slot shows the attachment <see cref="Name"/> (null: nothing).</summary>
internal readonly record struct AttachmentKey(float Time, string? Name);
