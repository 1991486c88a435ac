/*
 * Checks the signature reader against small files built in memory, so no real Mac binary is
 * needed. Header builds a single slice, which the theory passes in directly and the last test
 * wraps in a universal file.
 */
using System.Buffers.Binary;

namespace Quillmora.Desktop.Tests.Shipping;

public sealed class MachOTests
{
    /// <summary>A 64-bit Mach-O header of the given CPU followed by load commands of the given kinds (16 bytes each).</summary>
    private static byte[] Header(int cpu, params uint[] commands)
    {
        var bytes = new byte[32 + commands.Length * 16];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, 0xFEEDFACF);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), cpu);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(16), (uint)commands.Length);
        for (int i = 0; i < commands.Length; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(32 + i * 16), commands[i]);
            // The size field is what the reader adds to reach the next command, so it must equal
            // the 16-byte spacing used here.
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(36 + i * 16), 16);
        }
        return bytes;
    }

    /// <summary>
    /// In the first row the signature comes last, so the reader must step from byte 32 over 48 to
    /// 64 to find it.
    /// </summary>
    [Theory]
    [InlineData(0x0100000C, new uint[] { 0x19, 0x2, 0x1D }, true)]   // arm64, signed
    [InlineData(0x0100000C, new uint[] { 0x19, 0x2, 0x26 }, false)]  // arm64, no signature
    [InlineData(0x01000007, new uint[] { 0x19, 0x1D }, false)]       // x86-64: not what the Mac runs here
    public void Only_an_arm64_slice_with_a_signature_counts(int cpu, uint[] commands, bool signed)
        => Assert.Equal(signed, MachO.IsSignedArm64(Header(cpu, commands)));

    [Fact]
    public void A_universal_file_is_judged_by_its_arm64_slice()
    {
        var slice = Header(0x0100000C, 0x19, 0x1D);
        // The header and its one entry fill 28 bytes; the rest up to 64 stays zero as padding.
        var fat = new byte[64 + slice.Length];
        BinaryPrimitives.WriteUInt32BigEndian(fat, 0xCAFEBABE);
        BinaryPrimitives.WriteUInt32BigEndian(fat.AsSpan(4), 1);
        BinaryPrimitives.WriteInt32BigEndian(fat.AsSpan(8), 0x0100000C);
        BinaryPrimitives.WriteUInt32BigEndian(fat.AsSpan(16), 64);
        BinaryPrimitives.WriteUInt32BigEndian(fat.AsSpan(20), (uint)slice.Length);
        slice.CopyTo(fat, 64);
        Assert.True(MachO.IsSignedArm64(fat));
        // Forty zero bytes pass the length check but match neither magic number.
        Assert.False(MachO.IsSignedArm64(new byte[40]));
    }
}
