using Ropedrop.Platform.Storage;

namespace Ropedrop.Platform.Tests.Storage;

/// <summary>The real disk, except that writes can be made to break after a number of bytes or at the rename.</summary>
internal sealed class FaultyFileSystem : IPreferenceFileSystem
{
    private readonly PhysicalPreferenceFileSystem _disk = PhysicalPreferenceFileSystem.Instance;

    public int? FailAfterBytes { get; set; }

    public bool FailReplace { get; set; }

    public int FilesCreated { get; private set; }

    public bool FileExists(string path) => _disk.FileExists(path);

    public string ReadAllText(string path) => _disk.ReadAllText(path);

    public Stream CreateFile(string path)
    {
        FilesCreated++;
        var stream = _disk.CreateFile(path);
        return FailAfterBytes is { } limit ? new BreakingStream(stream, limit) : stream;
    }

    public void Replace(string sourcePath, string destinationPath)
    {
        if (FailReplace)
            throw new IOException("rename refused");
        _disk.Replace(sourcePath, destinationPath);
    }

    public void Move(string sourcePath, string destinationPath) => _disk.Move(sourcePath, destinationPath);

    public void DeleteFile(string path) => _disk.DeleteFile(path);

    public void CreateDirectory(string path) => _disk.CreateDirectory(path);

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
