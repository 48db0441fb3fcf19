namespace Burrow.Game;

/// <summary>A part of a level object that reads its own values from the level record and writes them back.</summary>
public interface IRecordPart
{
    void Init(DataObject _data);

    void Save(DataObject _data);
}
