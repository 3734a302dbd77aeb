using Ropedrop.Platform.Storage;

namespace Ropedrop.Platform.Tests.Storage;

/// <summary>
/// The real disk, except that writes can be made to break after a number of bytes, at the file's creation or at the
/// rename, and reads can be refused; it keeps a list of the changes it made, in order.
/// </summary>
internal sealed class FaultyFileSystem : IPreferenceFileSystem
{
    private readonly PhysicalPreferenceFileSystem _disk = PhysicalPreferenceFileSystem.Instance;

    public int? FailAfterBytes { get; set; }

    public bool FailReplace { get; set; }

    /// <summary>Thrown by every attempt to create a file or a folder, as a read-only or vanished folder would.</summary>
    public Exception? FailCreate { get; set; }

    /// <summary>Thrown by every read, as a file without read permission would.</summary>
    public Exception? FailRead { get; set; }

    public int FilesCreated { get; private set; }

    public List<string> Changes { get; } = [];

    public PreferencePathKind KindOf(string path) => _disk.KindOf(path);

    public string ReadAllText(string path) => FailRead is { } e ? throw e : _disk.ReadAllText(path);

    public Stream CreateFile(string path)
    {
        if (FailCreate is { } e)
            throw e;
        FilesCreated++;
        Changes.Add("create " + System.IO.Path.GetFileName(path));
        var stream = _disk.CreateFile(path);
        return FailAfterBytes is { } limit ? new BreakingStream(stream, limit) : stream;
    }

    public void Replace(string sourcePath, string destinationPath)
    {
        if (FailReplace)
            throw new IOException("rename refused");
        Changes.Add($"replace {System.IO.Path.GetFileName(destinationPath)}");
        _disk.Replace(sourcePath, destinationPath);
    }

    public void Move(string sourcePath, string destinationPath)
    {
        Changes.Add($"move {System.IO.Path.GetFileName(sourcePath)}");
        _disk.Move(sourcePath, destinationPath);
    }

    public void DeleteFile(string path)
    {
        Changes.Add("delete " + System.IO.Path.GetFileName(path));
        _disk.DeleteFile(path);
    }

    public void CreateDirectory(string path)
    {
        if (FailCreate is { } e)
            throw e;
        _disk.CreateDirectory(path);
    }

    public void SyncFolder(string path)
    {
        Changes.Add("sync " + System.IO.Path.GetFileName(path));
        _disk.SyncFolder(path);
    }

    private sealed class BreakingStream(Stream inner, int limit) : Stream
    {
        private int _written;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var room = Math.Max(0, limit - _written);
            inner.Write(buffer[..Math.Min(room, buffer.Length)]);
            _written += Math.Min(room, buffer.Length);
            if (buffer.Length > room)
                throw new IOException("disk full");
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
