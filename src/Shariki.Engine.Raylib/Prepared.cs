namespace Shariki.Engine.Raylib;

/// <summary>
/// One file decoded ahead on a worker thread into memory the main thread takes over, or that is freed when nobody
/// takes it. The main thread gets it only for the very bytes it would decode itself, so a file changed since the
/// worker read it is decoded afresh. What no worker has begun yet the taker makes itself, so nobody waits for a worker
/// that has not even started.
/// </summary>
internal sealed class Prepared<T> where T : struct
{
    private enum Stage
    {
        Waiting,
        Making,
        Made,
        Gone,
    }

    private readonly object _gate = new();
    private readonly string _file;
    private readonly Func<byte[], T> _make;
    private readonly Action<T> _free;
    private Stage _stage;
    private byte[]? _source;
    private T _value;

    public Prepared(string file, Func<byte[], T> make, Action<T> free)
    {
        _file = file;
        _make = make;
        _free = free;
    }

    /// <summary>
    /// The worker's part. Whatever stops it leaves nothing made: the main thread then reads and decodes the file
    /// itself, meets the same trouble and reports it where the game's failures are reported.
    /// </summary>
    public void Make()
    {
        lock (_gate)
        {
            if (_stage != Stage.Waiting)
            {
                return;
            }
            _stage = Stage.Making;
        }
        byte[]? source;
        var value = default(T);
        try
        {
            source = File.ReadAllBytes(_file);
            value = _make(source);
        }
        catch (Exception)
        {
            source = null;
        }
        lock (_gate)
        {
            if (_stage == Stage.Gone)
            {
                FreeIfMade(source, value);
            }
            else
            {
                (_stage, _source, _value) = (Stage.Made, source, value);
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>What was made of exactly these bytes, waiting while a worker is at it; false leaves the making to the caller.</summary>
    public bool TryTake(ReadOnlySpan<byte> bytes, out T value)
    {
        Make();
        lock (_gate)
        {
            while (_stage == Stage.Making)
            {
                Monitor.Wait(_gate);
            }
            var made = _stage == Stage.Made && _source != null;
            value = _value;
            if (made && !bytes.SequenceEqual(_source))
            {
                _free(_value);
                made = false;
            }
            (_stage, _source, _value) = (Stage.Gone, null, default);
            return made;
        }
    }

    /// <summary>Frees what was made and nobody took; a worker still at work frees its result itself.</summary>
    public void Drop()
    {
        lock (_gate)
        {
            if (_stage == Stage.Made)
            {
                FreeIfMade(_source, _value);
            }
            (_stage, _source, _value) = (Stage.Gone, null, default);
        }
    }

    private void FreeIfMade(byte[]? source, T value)
    {
        if (source != null)
        {
            _free(value);
        }
    }
}
