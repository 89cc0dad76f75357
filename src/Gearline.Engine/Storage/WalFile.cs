using System.Buffers.Binary;

namespace Gearline.Engine.Storage;

/// <summary>What a look at a write-ahead log found: whether frames written after a broken one would be lost.</summary>
internal readonly record struct WalState(bool Damaged, long ValidFrames, long LostFrames, string Problem)
{
    /// <summary>Frames the shared-memory index says were committed but that the log no longer holds (it was cut short).</summary>
    public long MissingCommitted { get; init; }

    /// <summary>Frames up to and with the last complete commit: what a reader of the log sees.</summary>
    public long CommittedFrames { get; init; }
}

/// <summary>
/// Reads a SQLite write-ahead log the way SQLite's recovery does (header, salts, running checksums), to notice
/// the one thing SQLite passes over in silence: frames of the current log after a frame that does not check.
/// SQLite stops at the first bad frame and would lose every commit after it; a torn last frame (a crash in
/// the middle of a write) is normal and not damage.
/// </summary>
internal static class WalFile
{
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;
    private const uint MagicLittleEndian = 0x377f0682;
    private const uint MagicBigEndian = 0x377f0683;
    private const uint Version = 3007000;

    public static WalState Inspect(string walPath)
    {
        FileStream file;
        try
        {
            file = new FileStream(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1 << 16);
        }
        catch (FileNotFoundException)
        {
            return default;
        }

        using (file)
        {
            // A log shorter than its header holds nothing SQLite would read.
            var header = new byte[HeaderSize];
            if (file.Length < HeaderSize || !ReadExactly(file, header))
            {
                return default;
            }

            var magic = BinaryPrimitives.ReadUInt32BigEndian(header);
            var pageSize = (long)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
            if (magic is not (MagicLittleEndian or MagicBigEndian) || BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4)) != Version)
            {
                return new WalState(true, 0, (file.Length - HeaderSize) / FrameHeaderSize, "its header is unreadable");
            }

            if (pageSize == 1)
            {
                pageSize = 65536;
            }

            if (pageSize is < 512 or > 65536 || (pageSize & (pageSize - 1)) != 0)
            {
                return new WalState(true, 0, (file.Length - HeaderSize) / FrameHeaderSize, "its header gives no page size");
            }

            var bigEndian = magic == MagicBigEndian;
            uint s0 = 0, s1 = 0;
            Checksum(header.AsSpan(0, 24), bigEndian, ref s0, ref s1);
            if (s0 != BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(24)) || s1 != BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(28)))
            {
                return new WalState(true, 0, (file.Length - HeaderSize) / (FrameHeaderSize + pageSize), "its header does not check");
            }

            var salts = header.AsSpan(16, 8).ToArray();
            var frame = new byte[FrameHeaderSize + pageSize];
            long valid = 0;
            long committed = 0;
            long later = 0;
            var broken = false;
            while (ReadExactly(file, frame))
            {
                var sameLog = frame.AsSpan(8, 8).SequenceEqual(salts);
                if (broken)
                {
                    // Frames of an older log (other salts) are left over from before a restart: not ours to read.
                    later += sameLog ? 1 : 0;
                    continue;
                }

                var f0 = s0;
                var f1 = s1;
                Checksum(frame.AsSpan(0, 8), bigEndian, ref f0, ref f1);
                Checksum(frame.AsSpan(FrameHeaderSize), bigEndian, ref f0, ref f1);
                if (!sameLog || f0 != BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(16)) || f1 != BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(20)))
                {
                    broken = true;
                    continue;
                }

                s0 = f0;
                s1 = f1;
                valid++;
                if (BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(4)) != 0)
                {
                    committed = valid;
                }
            }

            var state = later > 0
                ? new WalState(true, valid, later, $"frame {valid + 1} does not check and {later} later frames would be lost")
                : new WalState(false, valid, 0, "");
            // One torn frame is what a power cut in the middle of a write leaves; more missing means the log was cut.
            var indexed = IndexedFrames(walPath, salts);
            return state with { CommittedFrames = committed, MissingCommitted = indexed > committed + 1 ? indexed - committed : 0 };
        }
    }

    /// <summary>
    /// Pages of the log's last complete commit laid out as a database of their own at <paramref name="target"/>, in
    /// rollback mode so it reads without a log: what a log beside an emptied main file still holds. Returns the frames used.
    /// </summary>
    public static long Rebuild(string walPath, string target)
    {
        var state = Inspect(walPath);
        if (state.CommittedFrames == 0)
        {
            return 0;
        }

        using var file = new FileStream(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1 << 16);
        var header = new byte[HeaderSize];
        _ = ReadExactly(file, header);
        var pageSize = (long)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
        pageSize = pageSize == 1 ? 65536 : pageSize;
        var frame = new byte[FrameHeaderSize + pageSize];
        using var output = new FileStream(target, FileMode.Create, FileAccess.ReadWrite, FileShare.None);
        long pages = 0;
        for (long i = 0; i < state.CommittedFrames && ReadExactly(file, frame); i++)
        {
            var page = BinaryPrimitives.ReadUInt32BigEndian(frame);
            output.Position = (page - 1) * pageSize;
            output.Write(frame, FrameHeaderSize, (int)pageSize);
            var size = BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(4));
            if (size != 0)
            {
                pages = size;
            }
        }

        output.SetLength(pages * pageSize);
        if (output.Length >= 20)
        {
            // File format versions 1: a rollback-journal database, read without looking for a log.
            output.Position = 18;
            output.Write([1, 1]);
        }

        return state.CommittedFrames;
    }

    // The last frame the shared-memory index counts as committed, when the index belongs to this log; 0 when unknown.
    private static long IndexedFrames(string walPath, byte[] salts)
    {
        var shmPath = walPath[..^"-wal".Length] + "-shm";
        try
        {
            using var shm = new FileStream(shmPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var index = new byte[48];
            if (!ReadExactly(shm, index))
            {
                return 0;
            }

            // The index is in the machine's byte order; its salts name the log it describes.
            var machine = BitConverter.IsLittleEndian;
            var frames = machine ? BinaryPrimitives.ReadUInt32LittleEndian(index.AsSpan(16)) : BinaryPrimitives.ReadUInt32BigEndian(index.AsSpan(16));
            var sameLog = index.AsSpan(32, 8).SequenceEqual(salts);
            return index[12] == 1 && sameLog ? frames : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private static bool ReadExactly(FileStream file, byte[] buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = file.Read(buffer, read, buffer.Length - read);
            if (n == 0)
            {
                return false;
            }

            read += n;
        }

        return true;
    }

    private static void Checksum(ReadOnlySpan<byte> data, bool bigEndian, ref uint s0, ref uint s1)
    {
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            unchecked
            {
                s0 += x0 + s1;
                s1 += x1 + s0;
            }
        }
    }
}
