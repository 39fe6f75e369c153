using Shariki.Engine.Java;

namespace Shariki.Engine.Tests;

public sealed class JavaBridgeTests : IDisposable
{
    private readonly TestEngine _test = new();
    private readonly List<(string Method, object?[] Args)> _calls = new();
    /// <summary>
    /// Goes up with each read of the static field "reads", so a cached value would show.
    /// </summary>
    private int _fieldReads;

    public JavaBridgeTests()
    {
        _test.Engine.Java.Register("test.Service", new JavaClassEntry
        {
            Construct = args => new Recorder(_calls, args),
            StaticFields = new Dictionary<string, Func<object?>> { ["reads"] = () => ++_fieldReads },
        });
        // Known to the table but with no Construct, which is a different failure from a missing
        // class.
        _test.Engine.Java.Register("test.NoConstructor", new JavaClassEntry());
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The actions only run inside the test, after the constructor has filled the table. The cases
    /// cover missing names as well as wrong types: "reads" holds an int but is asked for as a
    /// string, and onEvent takes a string but is given 1.
    /// </summary>
    public static TheoryData<string, Action> Unknowns() => new()
    {
        { "class made", () => _ = new JavaObject("test.Missing") },
        { "class for its statics", () => _ = new JavaClass("test.Missing") },
        { "static field", () => new JavaClass("test.Service").GetStatic<int>("missing") },
        { "static field of another type", () => new JavaClass("test.Service").GetStatic<string>("reads") },
        { "method", () => new JavaObject("test.Service").Call("missing") },
        { "class without a constructor", () => _ = new JavaObject("test.NoConstructor") },
        { "proxy method", () => new Listener().Invoke("missing") },
        { "proxy method with other arguments", () => new Listener().Invoke("onEvent", 1) },
    };

    [Theory]
    [MemberData(nameof(Unknowns))]
    public void WhatTheTableDoesNotHaveRaisesAJavaErrorToTheCaller(string what, Action reach)
    {
        var error = Assert.Throws<JavaException>(reach);
        // The case's name is passed along so that a failure tells which one had a blank message.
        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }

    [Fact]
    public void ConstructorAndMethodArgumentsArriveInOrder()
    {
        var target = new JavaObject("test.Service", "made", 7);
        // The null in the middle must arrive as an argument of its own, not be dropped or shift
        // the others.
        target.Call("known", "first", 2, null, true);

        Assert.Equal("test.Service", target.Service.ClassName);
        Assert.Equal(new object?[] { "made", 7 }, Assert.IsType<Recorder>(target.Service).Made);
        var (method, args) = Assert.Single(_calls);
        Assert.Equal("known", method);
        Assert.Equal(new object?[] { "first", 2, null, true }, args);
    }

    [Fact]
    public void AStaticFieldIsReadAnewOnEveryAccess()
    {
        var type = new JavaClass("test.Service");
        Assert.Equal(1, type.GetStatic<int>("reads"));
        Assert.Equal(2, type.GetStatic<int>("reads"));
    }

    [Fact]
    public void AProxyReceivesCallsByNameAndItsOwnErrorsPassThroughUnwrapped()
    {
        var listener = new Listener();
        listener.Invoke("onEvent", "hello");
        // The cast makes this one null argument; a bare null could be taken for the whole argument
        // array.
        listener.Invoke("onEvent", (string?)null);

        Assert.Equal(new string?[] { "hello", null }, listener.Heard);
        // Assert.Throws wants this exact type, so a wrapper such as reflection's
        // TargetInvocationException would fail here.
        Assert.Equal("broken", Assert.Throws<InvalidOperationException>(() => listener.Invoke("fail")).Message);
    }

    [Fact]
    public void EachEngineHasItsOwnTable()
    {
        // The newer engine is the one now looked in, and its table lacks the class registered with
        // the first.
        using var other = new TestEngine();
        Assert.Throws<JavaException>(() => new JavaObject("test.Service"));
    }

    private sealed class Recorder(List<(string, object?[])> calls, object?[] made) : JavaService
    {
        public object?[] Made { get; } = made;

        public override object? Call(string method, object?[] args)
        {
            if (method != "known")
            {
                // This is what the "method" case above meets, and it must reach the caller as a
                // JavaException.
                throw NoSuchMethod(method, args);
            }
            calls.Add((method, args));
            return null;
        }
    }

    private sealed class Listener() : JavaProxy("test.Listener")
    {
        public List<string?> Heard { get; } = new();

        /// <summary>
        /// Found by its exact name, lower case included, so renaming it breaks the Invoke calls
        /// above without a compile error.
        /// </summary>
        public void onEvent(string? message) => Heard.Add(message);

        public void fail() => throw new InvalidOperationException("broken");
    }
}
