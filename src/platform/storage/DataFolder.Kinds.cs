using System.Runtime.InteropServices;

namespace Vazuve.Platform;

public sealed partial class DataFolder
{
    // statx(2) with AT_SYMLINK_NOFOLLOW: its record has one layout on every Linux architecture, and it tells
    // a regular file from a pipe or a device, which the runtime's file attributes do not.
    private const int CurrentDirectory = -100;
    private const int NoFollow = 0x100;
    private const uint TypeField = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;

    private static bool _statxMissing;

    private enum EntryKind
    {
        Missing,
        File,
        Folder,
        Link,
        Other,
    }

    private static EntryKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && !Volatile.Read(ref _statxMissing) && StatxKind(path) is { } kind) return kind;
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path) && info.LinkTarget is null) return EntryKind.Missing;
        if (info.LinkTarget is not null) return EntryKind.Link;
        return info.Attributes.HasFlag(FileAttributes.Directory) ? EntryKind.Folder : EntryKind.File;
    }

    private static unsafe EntryKind? StatxKind(string path)
    {
        var record = stackalloc byte[256];
        try
        {
            if (Statx(CurrentDirectory, path, NoFollow, TypeField, record) != 0)
            {
                // No such entry, or a part of the way that is no folder: nothing stands there.
                var error = Marshal.GetLastPInvokeError();
                return error is 2 or 20 ? EntryKind.Missing : null;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            Volatile.Write(ref _statxMissing, true);
            return null;
        }

        return (*(ushort*)(record + ModeOffset) & TypeMask) switch
        {
            RegularType => EntryKind.File,
            DirectoryType => EntryKind.Folder,
            LinkType => EntryKind.Link,
            _ => EntryKind.Other,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* record);
}
