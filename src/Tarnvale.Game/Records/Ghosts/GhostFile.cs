using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Tarnvale.Platform.Files;

namespace Tarnvale.Game.Records.Ghosts;

/// <summary>
/// A ghost on disk, in a compact binary form of our own: a header with a format mark, the version,
/// what the run depends on (the version of the seeded draws that laid its traffic, level, seed,
/// physics step), the finish and the driver's name, then per sample the physics steps since the sample before, the
/// position as three floats and the rotation as four signed 16-bit fractions (22 bytes, about
/// 2.5 kB for ten seconds of racing), and a checksum over everything before it. Little-endian.
/// </summary>
public static class GhostFile
{
    /// <summary>2: the draws' version, the finish and the driver joined the header.</summary>
    public const int Version = 2;

    /// <summary>Longest driver's name kept, in UTF-8 bytes.</summary>
    public const int NameBytes = 16;

    /// <summary>Longest run a file may hold: an hour at ten samples a second.</summary>
    public const int MaxSamples = 36000;

    private const int HeaderSize = 4 + 2 + 2 + (4 * 7) + NameBytes;
    private const int SampleSize = 2 + (3 * 4) + (4 * 2);
    private const int ChecksumSize = 4;

    /// <summary>Length of a file of <see cref="MaxSamples"/> samples: no ghost file is longer.</summary>
    public const int MaxFileBytes = HeaderSize + (MaxSamples * SampleSize) + ChecksumSize;
    private const float RotationScale = short.MaxValue;

    private static ReadOnlySpan<byte> Mark => "TVGH"u8;

    /// <exception cref="IOException">The disk refused; the file on it is still whole.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Save(string path, GhostRun run) => AtomicFile.Write(path, Encode(run));

    public static byte[] Encode(GhostRun run)
    {
        var bytes = new byte[HeaderSize + (run.Count * SampleSize) + ChecksumSize];
        var span = bytes.AsSpan();
        Mark.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(span[6..], RunSeed.DrawVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], run.Level);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], run.Seed);
        BinaryPrimitives.WriteSingleLittleEndian(span[16..], run.StepLength);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], run.SampleSteps);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], run.Bus);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], run.Count);
        BinaryPrimitives.WriteInt32LittleEndian(span[32..], run.FinishSteps);
        Encoding.UTF8.GetBytes(Trimmed(run.Driver), span.Slice(36, NameBytes));
        var at = HeaderSize;
        var previousStep = 0;
        for (var i = 0; i < run.Count; i++)
        {
            var p = run.PositionAt(i);
            var q = Quaternion.Normalize(run.RotationAt(i));
            BinaryPrimitives.WriteUInt16LittleEndian(span[at..], checked((ushort)(run.StepAt(i) - previousStep)));
            previousStep = run.StepAt(i);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 2)..], p.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 6)..], p.Y);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 10)..], p.Z);
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 14)..], Fraction(q.X));
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 16)..], Fraction(q.Y));
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 18)..], Fraction(q.Z));
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 20)..], Fraction(q.W));
            at += SampleSize;
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Checksum(span[..at]));
        return bytes;
    }

    /// <returns>The run, or null with the reason in <paramref name="refusal"/>.</returns>
    public static GhostRun? Decode(ReadOnlySpan<byte> bytes, out GhostRefusal? refusal)
    {
        refusal = null;
        if (bytes.Length < 8 || !bytes[..4].SequenceEqual(Mark))
        {
            refusal = GhostRefusal.Damage("it is not a ghost file of this game");
            return null;
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version == 1)
        {
            refusal = GhostRefusal.Other("it was recorded before the game laid its traffic with its own draws, so its traffic is not this game's");
            return null;
        }
        if (version != Version)
        {
            refusal = GhostRefusal.Other($"it is a ghost file of version {version}, and this game reads version {Version}");
            return null;
        }
        var draws = BinaryPrimitives.ReadUInt16LittleEndian(bytes[6..]);
        if (draws != RunSeed.DrawVersion)
        {
            refusal = GhostRefusal.Other($"its traffic was laid by draws of version {draws}, and this game lays version {RunSeed.DrawVersion}");
            return null;
        }
        if (bytes.Length < HeaderSize + ChecksumSize)
        {
            refusal = GhostRefusal.Damage("it is cut short");
            return null;
        }
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[28..]);
        if (count is < 0 or > MaxSamples || bytes.Length != HeaderSize + (count * SampleSize) + ChecksumSize)
        {
            refusal = GhostRefusal.Damage("its length does not match its sample count");
            return null;
        }
        var end = HeaderSize + (count * SampleSize);
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[end..]) != Checksum(bytes[..end]))
        {
            refusal = GhostRefusal.Damage("its checksum does not match");
            return null;
        }
        var stepLength = BinaryPrimitives.ReadSingleLittleEndian(bytes[16..]);
        var sampleSteps = BinaryPrimitives.ReadInt32LittleEndian(bytes[20..]);
        if (!(stepLength > 0f && stepLength < 1f) || sampleSteps is < 1 or > 1000)
        {
            refusal = GhostRefusal.Damage("its timing makes no sense");
            return null;
        }
        var run = new GhostRun(
            BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]),
            BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]),
            stepLength,
            sampleSteps,
            BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]),
            count)
        {
            FinishSteps = BinaryPrimitives.ReadInt32LittleEndian(bytes[32..]),
            Driver = Encoding.UTF8.GetString(bytes.Slice(36, NameBytes)).TrimEnd('\0'),
        };
        var step = 0;
        for (var at = HeaderSize; at < end; at += SampleSize)
        {
            var gap = BinaryPrimitives.ReadUInt16LittleEndian(bytes[at..]);
            var position = new Vector3(
                BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 2)..]),
                BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 6)..]),
                BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 10)..]));
            var rotation = new Quaternion(
                BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 14)..]) / RotationScale,
                BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 16)..]) / RotationScale,
                BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 18)..]) / RotationScale,
                BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 20)..]) / RotationScale);
            if ((gap == 0 && run.Count > 0)
                || !float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z) || rotation.LengthSquared() < 0.5f)
            {
                refusal = GhostRefusal.Damage("it holds a sample that makes no sense");
                return null;
            }
            step += gap;
            run.Add(step, position, Quaternion.Normalize(rotation));
        }
        return run;
    }

    /// <summary>The name cut to whole characters that fit the header.</summary>
    private static string Trimmed(string name)
    {
        var length = name.Length;
        while (Encoding.UTF8.GetByteCount(name.AsSpan(0, length)) > NameBytes)
        {
            length--;
        }
        return name[..length];
    }

    private static short Fraction(float value) => (short)MathF.Round(Math.Clamp(value, -1f, 1f) * RotationScale);

    /// <summary>FNV-1a over the bytes: enough to catch a torn or edited file.</summary>
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes)
        {
            hash = unchecked((hash ^ b) * 16777619u);
        }
        return hash;
    }
}
