using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Orvane.Engine.Core;

/// <summary>
/// A file every write goes to the end of, whoever else writes it: on Linux and macOS it is opened
/// with O_APPEND, so two copies of the game, or two runs, never write over each other's lines
/// (.NET's append mode only seeks to the end once, at open). Each <see cref="Write"/> is one
/// system call.
/// </summary>
internal sealed partial class AppendOnlyFile : IDisposable
{
    // O_WRONLY | O_APPEND | O_CLOEXEC.
    private const int LinuxWriteAppend = 0x1 | 0x400 | 0x80000;
    private const int MacWriteAppend = 0x1 | 0x8 | 0x1000000;
    private const int EInterrupted = 4;

    private readonly SafeFileHandle? _handle;
    private readonly FileStream? _stream;

    private AppendOnlyFile(SafeFileHandle? handle, FileStream? stream)
    {
        _handle = handle;
        _stream = stream;
    }

    /// <summary>Opens or creates <paramref name="path"/>; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public static AppendOnlyFile Open(string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"'{path}' is a folder, not a file.");
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            // Created through .NET first, for its errors; open() then only adds O_APPEND.
            new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite).Dispose();
            var fd = open(path, OperatingSystem.IsLinux() ? LinuxWriteAppend : MacWriteAppend);
            if (fd < 0)
            {
                throw new IOException($"'{path}' cannot be opened: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            }

            return new AppendOnlyFile(new SafeFileHandle(fd, ownsHandle: true), null);
        }

        return new AppendOnlyFile(null, new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
    }

    /// <summary>Appends <paramref name="text"/> in one write; throws <see cref="IOException"/> when the disk refuses.</summary>
    public void Write(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (_stream is not null)
        {
            _stream.Seek(0, SeekOrigin.End);
            _stream.Write(bytes);
            _stream.Flush();
            return;
        }

        var fd = (int)_handle!.DangerousGetHandle();
        var written = 0;
        while (written < bytes.Length)
        {
            var count = write(fd, ref bytes[written], bytes.Length - written);
            if (count < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno == EInterrupted)
                {
                    continue;
                }

                throw new IOException(Marshal.GetPInvokeErrorMessage(errno), errno);
            }

            written += (int)count;
        }
    }

    public void Dispose()
    {
        _handle?.Dispose();
        _stream?.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint write(int fd, ref byte buffer, nint count);
}
