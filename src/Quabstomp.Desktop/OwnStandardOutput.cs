using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quabstomp.Desktop;

/// <summary>
/// Keeps standard output for what the game itself prints (help, --dump-state's JSON, benchmark
/// results): native libraries (Raylib, GLFW, the sound and GL drivers) print their own lines to
/// the process's standard output, so that descriptor is pointed at standard error and the
/// program's own writer keeps a private copy of the real one.
/// </summary>
static class OwnStandardOutput
{
    [DllImport("libc", EntryPoint = "dup", SetLastError = true)]
    static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)]
    static extern int Dup2(int fd, int onto);

    public static void Claim()
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            Console.Out.Flush();
            int own = Dup(1);
            if (own < 0) return;
            if (Dup2(2, 1) < 0) return;
            var stream = new ReaderMayLeave(new FileStream(new SafeFileHandle(own, ownsHandle: true), FileAccess.Write, 1));
            Console.SetOut(TextWriter.Synchronized(new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true }));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException) { }
    }

    /// <summary>Like the console's own stream: a reader that has gone (a closed pipe) silences the output instead of failing.</summary>
    sealed class ReaderMayLeave(Stream inner) : Stream
    {
        bool _gone;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Flush() => Guard(inner.Flush);
        public override void Write(byte[] buffer, int offset, int count) => Guard(() => inner.Write(buffer, offset, count));

        void Guard(Action write)
        {
            if (_gone) return;
            try { write(); }
            catch (IOException) { _gone = true; }
        }
    }
}
