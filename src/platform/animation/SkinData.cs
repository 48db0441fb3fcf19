namespace Burrow.Platform;

/// <summary>A named set of attachments by slot and attachment name; a skin lacking one falls back to the default skin.</summary>
public sealed class SkinData
{
    private readonly Dictionary<(string Slot, string Name), AttachmentData> _attachments = new();

    public SkinData(string name) => this.name = name;

    public string name { get; }

    public void Add(string slot, AttachmentData a) => _attachments[(slot, a.name)] = a;

    public AttachmentData? Get(string slot, string attachmentName) => _attachments.GetValueOrDefault((slot, attachmentName));

    /// <summary>Every (slot, attachment) of this skin.</summary>
    public IEnumerable<(string Slot, AttachmentData Attachment)> Attachments => _attachments.Select(kv => (kv.Key.Slot, kv.Value));
}
