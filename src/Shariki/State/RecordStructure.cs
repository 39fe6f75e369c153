namespace Shariki.State;

/// <summary>One row of the record table.</summary>
public class RecordStructure
{
    public string Name = string.Empty;

    /// <summary>Playing time in whole seconds.</summary>
    public int Time;

    /// <summary>The score.</summary>
    public int Count;

    public RecordStructure()
    {
    }

    public RecordStructure(string name, int time, int count)
    {
        Name = name;
        Time = time;
        Count = count;
    }
}
