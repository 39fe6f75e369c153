using System.Runtime.CompilerServices;
using Shariki.Engine.Core;

namespace Shariki.Tests;

/// <summary>
/// Every engine these tests start checks, frame by frame, that the commands it keeps from the frame before are the
/// ones its objects would make now: a change that forgets to mark its object fails the test that makes it.
/// </summary>
internal static class KeptDrawingCheck
{
    [ModuleInitializer]
    internal static void TurnOn() => Environment.SetEnvironmentVariable(EngineOptions.CheckKeptDrawingVariable, "1");
}
