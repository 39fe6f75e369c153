using System.Runtime.InteropServices;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// GLFW's own functions inside the raylib library. raylib links GLFW in and exports none of it, but the library keeps
/// its symbol table: a function is found there and placed by an export of raylib's whose address is known.
/// </summary>
internal static partial class GlfwSymbols
{
    private const string Anchor = "GetWindowHandle";

    /// <summary>The function's address in the loaded library, or zero with the reason where it cannot be had.</summary>
    public static IntPtr Find(string name, out string why)
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var anchor = NativeLibrary.GetExport(library, Anchor);
        if (dladdr(anchor, out var info) == 0 || Marshal.PtrToStringUTF8(info.FileName) is not { Length: > 0 } path)
        {
            why = "the raylib library's file is not known";
            return IntPtr.Zero;
        }
        var symbols = ElfSymbols.Find(path, new[] { name, Anchor });
        // The file on disk must be the one loaded: its anchor lands where the loaded one is.
        if (!symbols.TryGetValue(name, out var function) || !symbols.TryGetValue(Anchor, out var value)
            || info.FileBase + (nint)value != anchor)
        {
            why = $"{path} has no symbol table that names {name}";
            return IntPtr.Zero;
        }
        why = "";
        return info.FileBase + (nint)function;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libc.so.6")]
    private static partial int dladdr(IntPtr address, out DlInfo info);
}
