using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quabstomp.Desktop;

/// <summary>
/// Raylib answers F12 by itself with a "screenshotNNN.png" in the working folder. The host saves its
/// own screenshots in the data folder and never asks Raylib to write a file, so Raylib's writes are swallowed.
/// </summary>
static unsafe class RaylibFileSaves
{
    public static void Swallow() => Raylib.SetSaveFileDataCallback(&Ignore);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static CBool Ignore(sbyte* fileName, void* data, int size) => true;
}
