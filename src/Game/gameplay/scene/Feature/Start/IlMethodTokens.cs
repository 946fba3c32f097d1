using System.Buffers.Binary;
using System.Reflection;
using System.Reflection.Emit;

namespace GameScene.src.Feature.Start;

/// <summary>
/// Reads a method body's IL for the methods it names: each call, virtual call, construction, delegate target or jump,
/// as the metadata token its module resolves, and whether the instruction constructs an object.
/// </summary>
internal static class IlMethodTokens
{
    // the operand size of every opcode, by its value: the one-byte opcodes and those after the 0xFE prefix
    private static readonly OpCode?[] OneByte = new OpCode?[0x100];
    private static readonly OpCode?[] TwoByte = new OpCode?[0x100];

    static IlMethodTokens()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is OpCode code)
            {
                var value = (ushort)code.Value;
                (code.Size == 1 ? OneByte : TwoByte)[value & 0xFF] = code;
            }
        }
    }

    public static List<(int Token, bool Constructs)> Read(ReadOnlySpan<byte> il)
    {
        var tokens = new List<(int, bool)>();
        var at = 0;
        while (at < il.Length)
        {
            var code = il[at] == 0xFE && at + 1 < il.Length ? TwoByte[il[++at]] : OneByte[il[at]];
            at++;
            if (code is not { } op)
            {
                // not an opcode: the rest cannot be read in step
                break;
            }

            if (op.OperandType == OperandType.InlineMethod && at + 4 <= il.Length)
            {
                tokens.Add((BinaryPrimitives.ReadInt32LittleEndian(il[at..]), op.Value == OpCodes.Newobj.Value));
            }

            at += OperandSize(op.OperandType, il, at);
        }

        return tokens;
    }

    private static int OperandSize(OperandType type, ReadOnlySpan<byte> il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + (4 * BinaryPrimitives.ReadInt32LittleEndian(il[at..])) : il.Length,
        _ => 4,
    };
}
