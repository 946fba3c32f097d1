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

    /// <summary>The method tokens of <paramref name="il"/> in order, read as they are asked for: nothing is allocated.</summary>
    public static Tokens Read(ReadOnlySpan<byte> il) => new(il);

    private static int OperandSize(OperandType type, ReadOnlySpan<byte> il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + (4 * BinaryPrimitives.ReadInt32LittleEndian(il[at..])) : il.Length,
        _ => 4,
    };

    /// <summary>A method body's method tokens, for a foreach.</summary>
    public ref struct Tokens(ReadOnlySpan<byte> il)
    {
        private readonly ReadOnlySpan<byte> _il = il;
        private int _at;

        public (int Token, bool Constructs) Current { get; private set; }

        public readonly Tokens GetEnumerator() => this;

        public bool MoveNext()
        {
            while (_at < _il.Length)
            {
                var code = _il[_at] == 0xFE && _at + 1 < _il.Length ? TwoByte[_il[++_at]] : OneByte[_il[_at]];
                _at++;
                if (code is not { } op)
                {
                    // not an opcode: the rest cannot be read in step
                    _at = _il.Length;
                    return false;
                }

                var operand = _at;
                _at += OperandSize(op.OperandType, _il, operand);
                if (op.OperandType == OperandType.InlineMethod && operand + 4 <= _il.Length)
                {
                    Current = (BinaryPrimitives.ReadInt32LittleEndian(_il[operand..]), op.Value == OpCodes.Newobj.Value);
                    return true;
                }
            }

            return false;
        }
    }
}
