namespace Burrow.Game;

/// <summary>The root record of a level file: its objects in build order.</summary>
[Serializable]
public sealed class ListDataObject
{
    public List<DataObject> _listDataObject = new();
}
