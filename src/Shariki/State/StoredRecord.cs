namespace Shariki.State;

/// <summary>
/// The row that the last game's end stored under the placeholder, until it is named. Only the run that stored
/// it knows which row it is: the table keeps no order among rows but their scores.
/// </summary>
internal sealed class StoredRecord
{
    public RecordStructure? Row { get; set; }
}
