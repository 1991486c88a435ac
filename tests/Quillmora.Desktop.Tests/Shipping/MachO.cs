/*
 * Walks a Mach-O file's load commands in search of a code signature command. A universal file is
 * first narrowed to its arm64 slice, and the method then calls itself on that slice alone. It only
 * looks for the command and does not verify the signature.
 */
using System.Buffers.Binary;

namespace Quillmora.Desktop.Tests.Shipping;

/// <summary>Just enough of the Mach-O format to tell whether an arm64 slice carries a code signature.</summary>
public static class MachO
{
    private const uint Magic64 = 0xFEEDFACF, FatMagic = 0xCAFEBABE, CodeSignature = 0x1D;
    private const int Arm64 = 0x0100000C;

    public static bool IsSignedArm64(ReadOnlySpan<byte> file)
    {
        if (file.Length < 32) return false;
        // The universal header is big-endian, while the slice's own header below is read as
        // little-endian.
        if (BinaryPrimitives.ReadUInt32BigEndian(file) == FatMagic)
        {
            int count = (int)BinaryPrimitives.ReadUInt32BigEndian(file[4..]);
            for (int i = 0; i < count; i++)
            {
                // Entries of 20 bytes follow the 8-byte header, so the second starts at byte 28.
                var entry = file.Slice(8 + i * 20, 20);
                if (BinaryPrimitives.ReadInt32BigEndian(entry) != Arm64) continue;
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), size = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
                return IsSignedArm64(file.Slice(offset, size));
            }
            return false;
        }
        if (BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic64 || BinaryPrimitives.ReadInt32LittleEndian(file[4..]) != Arm64) return false;
        int commands = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        int at = 32;
        // Each command states its own size, which leads to the next one.
        for (int i = 0; i < commands && at + 8 <= file.Length; i++)
        {
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            if (cmd == CodeSignature) return true;
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
        }
        return false;
    }
}
