namespace Gearline.Tests.Release;

/// <summary>One file of a release archive: its path, Unix mode and bytes.</summary>
public sealed record ArchiveEntry(string Path, UnixFileMode Mode, byte[] Bytes);
