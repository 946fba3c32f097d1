/*
 * Converts between a TcModel and the text form of a consent record. Encode appends the fields to a
 * BitWriter, which packs them into base64url; Decode unpacks the text into a BitReader and takes
 * the same fields off in the same order. The bits carry no field names, so order and widths are
 * the whole format, and a change on one side must be made on the other. Decode throws on text it
 * cannot read, and TryDecode turns that into false with a reason. Encode throws argument
 * exceptions for values that do not fit their field.
 */
using System.Text;

namespace Analytics.src.Feature.Consent;

/// <summary>
/// The consent record of a TCF v2 TC string: its core segment (vendor consents, vendor legitimate interests and the
/// publisher restrictions' count). Purposes and special features are numbered from 1, as the framework numbers them.
/// </summary>
public sealed record TcModel
{
    /// <summary>
    /// Encode writes this as it stands, but Decode accepts only 2.
    /// </summary>
    public int Version { get; init; } = 2;

    /// <summary>
    /// Kept to a tenth of a second, so a finer time comes back rounded. Encode needs it set: the
    /// default date lies before 1970, gives a negative count and is refused. The same holds for
    /// LastUpdated.
    /// </summary>
    public DateTime Created { get; init; }

    public DateTime LastUpdated { get; init; }

    /// <summary>
    /// Twelve bits, so 0 to 4095, as for CmpVersion and VendorListVersion.
    /// </summary>
    public int CmpId { get; init; }

    public int CmpVersion { get; init; }

    /// <summary>
    /// Six bits, so 0 to 63.
    /// </summary>
    public int ConsentScreen { get; init; }

    /// <summary>Two upper-case letters.</summary>
    public string ConsentLanguage { get; init; } = "EN";

    public int VendorListVersion { get; init; }

    public int TcfPolicyVersion { get; init; } = 4;

    public bool IsServiceSpecific { get; init; } = true;

    public bool UseNonStandardTexts { get; init; }

    /// <summary>
    /// Numbers 1 to 12; the two purpose sets below take 1 to 24. Encode throws on a number outside.
    /// </summary>
    public IReadOnlySet<int> SpecialFeatureOptIns { get; init; } = new SortedSet<int>();

    public IReadOnlySet<int> PurposesConsent { get; init; } = new SortedSet<int>();

    public IReadOnlySet<int> PurposesLegitimateInterest { get; init; } = new SortedSet<int>();

    public bool PurposeOneTreatment { get; init; }

    /// <summary>Two upper-case letters; "AA" when unknown.</summary>
    public string PublisherCountryCode { get; init; } = "AA";

    /// <summary>
    /// The highest id that fits is 65,535, in 16 bits.
    /// </summary>
    public IReadOnlySet<int> VendorConsents { get; init; } = new SortedSet<int>();

    public IReadOnlySet<int> VendorLegitimateInterests { get; init; } = new SortedSet<int>();

    /// <summary>How many publisher restrictions the string carries; they are read past, and written as none.</summary>
    public int PublisherRestrictionCount { get; init; }

    /// <summary>
    /// The record's own equality would compare the sets by reference, so two models with equal
    /// contents would differ; SetEquals compares the members. PublisherRestrictionCount is left out
    /// because Encode does not write it.
    /// </summary>
    public bool Equivalent(TcModel other) =>
        Version == other.Version && Created == other.Created && LastUpdated == other.LastUpdated && CmpId == other.CmpId
        && CmpVersion == other.CmpVersion && ConsentScreen == other.ConsentScreen && ConsentLanguage == other.ConsentLanguage
        && VendorListVersion == other.VendorListVersion && TcfPolicyVersion == other.TcfPolicyVersion
        && IsServiceSpecific == other.IsServiceSpecific && UseNonStandardTexts == other.UseNonStandardTexts
        && SpecialFeatureOptIns.SetEquals(other.SpecialFeatureOptIns) && PurposesConsent.SetEquals(other.PurposesConsent)
        && PurposesLegitimateInterest.SetEquals(other.PurposesLegitimateInterest) && PurposeOneTreatment == other.PurposeOneTreatment
        && PublisherCountryCode == other.PublisherCountryCode && VendorConsents.SetEquals(other.VendorConsents)
        && VendorLegitimateInterests.SetEquals(other.VendorLegitimateInterests);
}

/// <summary>A TC string that cannot be read.</summary>
public sealed class TcStringFormatException(string message) : FormatException(message);

/// <summary>Writes and reads the core segment of TCF v2 TC strings: fixed-width big-endian bit fields, base64url without padding.</summary>
public static class TcString
{
    /// <summary>
    /// More characters than any TC string needs: a core segment with a consent and a legitimate-interest bit for each
    /// of the 65,535 vendor ids is under 22,000 characters, and the other segments are short.
    /// </summary>
    public const int MaxLength = 32_768;

    private const int VendorIdBits = 16;

    /// <summary>
    /// Without vendors the fields come to 259 bits, which fill 33 bytes and give 44 characters.
    /// </summary>
    public static string Encode(TcModel model)
    {
        var bits = new BitWriter();
        bits.Write(model.Version, 6);
        bits.Write(Deciseconds(model.Created), 36);
        bits.Write(Deciseconds(model.LastUpdated), 36);
        bits.Write(model.CmpId, 12);
        bits.Write(model.CmpVersion, 12);
        bits.Write(model.ConsentScreen, 6);
        bits.WriteLetters(model.ConsentLanguage);
        bits.Write(model.VendorListVersion, 12);
        bits.Write(model.TcfPolicyVersion, 6);
        bits.Write(model.IsServiceSpecific);
        bits.Write(model.UseNonStandardTexts);
        bits.WriteFlags(model.SpecialFeatureOptIns, 12);
        bits.WriteFlags(model.PurposesConsent, 24);
        bits.WriteFlags(model.PurposesLegitimateInterest, 24);
        bits.Write(model.PurposeOneTreatment);
        bits.WriteLetters(model.PublisherCountryCode);
        WriteVendors(bits, model.VendorConsents);
        WriteVendors(bits, model.VendorLegitimateInterests);
        // The restriction count is zero whatever the model says, so decoding and encoding again
        // drops the restrictions.
        bits.Write(0, 12);
        return bits.ToBase64Url();
    }

    /// <summary>Reads the core segment (the part before the first "."); later segments are ignored.</summary>
    public static TcModel Decode(string tcString)
    {
        if (string.IsNullOrEmpty(tcString))
        {
            throw new TcStringFormatException("The TC string is empty.");
        }

        // Checked before the text is split and unpacked, since the reader allocates six flags for
        // each character. The limit counts the later segments too.
        if (tcString.Length > MaxLength)
        {
            throw new TcStringFormatException($"The TC string is {tcString.Length} characters long, more than the {MaxLength} any consent needs.");
        }

        var bits = BitReader.FromBase64Url(tcString.Split('.')[0]);
        // Read first, because the layout below holds only for this version.
        var version = (int)bits.Read(6);
        if (version != 2)
        {
            throw new TcStringFormatException($"TC string version {version} is not supported.");
        }

        // Initialisers run in the order written, and each one moves the reader on. Reordering
        // these lines would give every later field the wrong bits.
        var model = new TcModel
        {
            Version = version,
            Created = FromDeciseconds(bits.Read(36)),
            LastUpdated = FromDeciseconds(bits.Read(36)),
            CmpId = (int)bits.Read(12),
            CmpVersion = (int)bits.Read(12),
            ConsentScreen = (int)bits.Read(6),
            ConsentLanguage = bits.ReadLetters(),
            VendorListVersion = (int)bits.Read(12),
            TcfPolicyVersion = (int)bits.Read(6),
            IsServiceSpecific = bits.ReadBool(),
            UseNonStandardTexts = bits.ReadBool(),
            SpecialFeatureOptIns = bits.ReadFlags(12),
            PurposesConsent = bits.ReadFlags(24),
            PurposesLegitimateInterest = bits.ReadFlags(24),
            PurposeOneTreatment = bits.ReadBool(),
            PublisherCountryCode = bits.ReadLetters(),
        };
        var consents = ReadVendors(bits);
        var interests = ReadVendors(bits);
        var restrictions = (int)bits.Read(12);
        // The entries have no length field, so each must be read in full to get past it. A bad
        // range in here still makes the whole string unreadable.
        for (var i = 0; i < restrictions; i++)
        {
            bits.Read(6);
            bits.Read(2);
            ReadRanges(bits);
        }

        return model with { VendorConsents = consents, VendorLegitimateInterests = interests, PublisherRestrictionCount = restrictions };
    }

    /// <summary>Whether <paramref name="tcString"/> reads as a TC string at all.</summary>
    public static bool TryDecode(string? tcString, out TcModel? model) => TryDecode(tcString, out model, out _);

    /// <summary>As <see cref="TryDecode(string?, out TcModel?)"/>, with why a string that is not empty was refused.</summary>
    public static bool TryDecode(string? tcString, out TcModel? model, out string? refusal)
    {
        // An empty or null string returns false with no refusal, so a caller can tell "no record"
        // from "unreadable record".
        refusal = null;
        try
        {
            model = string.IsNullOrEmpty(tcString) ? null : Decode(tcString);
        }
        catch (FormatException e)
        {
            model = null;
            refusal = e.Message;
        }

        return model is not null;
    }

    /// <summary>
    /// One minute after the epoch becomes 600. The time is labelled as UTC, not converted, so
    /// callers must pass UTC.
    /// </summary>
    private static long Deciseconds(DateTime time) =>
        (long)Math.Round((DateTime.SpecifyKind(time, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalMilliseconds / 100);

    /// <summary>
    /// The largest 36-bit count falls in the year 2187, well inside what DateTime holds.
    /// </summary>
    private static DateTime FromDeciseconds(long value) => DateTime.UnixEpoch.AddMilliseconds(value * 100);

    private static void WriteVendors(BitWriter bits, IReadOnlySet<int> vendors)
    {
        // Max throws on an empty set, hence the separate zero.
        var max = vendors.Count == 0 ? 0 : vendors.Max();
        var ranges = Ranges(vendors);
        // Twelve bits hold the count; a single id costs 1 + 16 and a range 1 + 16 + 16. Ids 1 to
        // 100 cost 45 against 100 single bits, so ranges win; ids 1 and 3 cost 46 against 3, so
        // the bits win.
        var rangeBits = 12 + ranges.Sum(r => r.Start == r.End ? 17 : 33);

        // whichever of the two forms is shorter, as the framework asks of an encoder
        bits.Write(max, VendorIdBits);
        // The 12-bit count cannot overflow here: 4,096 entries would cost at least 69,644 bits,
        // more than the highest id of 65,535.
        if (rangeBits < max)
        {
            bits.Write(true);
            bits.Write(ranges.Count, 12);
            foreach (var (start, end) in ranges)
            {
                bits.Write(start != end);
                bits.Write(start, VendorIdBits);
                if (start != end)
                {
                    bits.Write(end, VendorIdBits);
                }
            }
        }
        else
        {
            bits.Write(false);
            for (var id = 1; id <= max; id++)
            {
                bits.Write(vendors.Contains(id));
            }
        }
    }

    /// <summary>
    /// Joins neighbouring ids, which works only in ascending order: 1, 2, 3, 7 become 1-3 and 7-7.
    /// </summary>
    private static List<(int Start, int End)> Ranges(IReadOnlySet<int> ids)
    {
        var ranges = new List<(int Start, int End)>();
        foreach (var id in ids.Order())
        {
            if (ranges.Count > 0 && ranges[^1].End == id - 1)
            {
                ranges[^1] = (ranges[^1].Start, id);
            }
            else
            {
                ranges.Add((id, id));
            }
        }

        return ranges;
    }

    private static SortedSet<int> ReadVendors(BitReader bits)
    {
        var max = (int)bits.Read(VendorIdBits);
        if (bits.ReadBool())
        {
            var fromRanges = ReadRanges(bits);
            // Ranges may name ids above the declared maximum; the single-bit form cannot, so they
            // are dropped to give both forms the same bound.
            fromRanges.RemoveWhere(id => id > max);
            return fromRanges;
        }

        var set = new SortedSet<int>();
        for (var id = 1; id <= max; id++)
        {
            if (bits.ReadBool())
            {
                set.Add(id);
            }
        }

        return set;
    }

    /// <summary>
    /// Serves vendor sections and publisher restrictions alike. Overlapping entries are harmless,
    /// as the set keeps an id once.
    /// </summary>
    private static SortedSet<int> ReadRanges(BitReader bits)
    {
        var set = new SortedSet<int>();
        var entries = (int)bits.Read(12);
        for (var i = 0; i < entries; i++)
        {
            var isRange = bits.ReadBool();
            var start = (int)bits.Read(VendorIdBits);
            var end = isRange ? (int)bits.Read(VendorIdBits) : start;
            // A backward range is refused; one with equal ends counts as a single id.
            if (end < start || end - start > ushort.MaxValue)
            {
                throw new TcStringFormatException($"Vendor range {start}-{end} is not valid.");
            }

            for (var id = start; id <= end; id++)
            {
                set.Add(id);
            }
        }

        return set;
    }

    private sealed class BitWriter
    {
        private readonly List<bool> _bits = [];

        public void Write(bool value) => _bits.Add(value);

        /// <summary>
        /// Highest bit first: 5 in six bits becomes 000101.
        /// </summary>
        public void Write(long value, int width)
        {
            // The width test guards the shift: 1L << 63 is negative, and every value would then
            // count as too large.
            if (value < 0 || (width < 63 && value >= 1L << width))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"{value} does not fit in {width} bits.");
            }

            for (var i = width - 1; i >= 0; i--)
            {
                _bits.Add(((value >> i) & 1) == 1);
            }
        }

        public void WriteFlags(IReadOnlySet<int> numbers, int width)
        {
            // Checked up front, because the loop below asks only for 1 to width and would silently
            // leave out other numbers.
            foreach (var n in numbers.Where(n => n < 1 || n > width))
            {
                throw new ArgumentOutOfRangeException(nameof(numbers), $"{n} is outside 1..{width}.");
            }

            for (var n = 1; n <= width; n++)
            {
                _bits.Add(numbers.Contains(n));
            }
        }

        /// <summary>
        /// A is 0, so "EN" is written as 4 and 13. Lower case is refused, so callers convert first.
        /// </summary>
        public void WriteLetters(string letters)
        {
            if (letters.Length != 2 || !letters.All(c => c is >= 'A' and <= 'Z'))
            {
                throw new ArgumentException($"\"{letters}\" is not two letters A-Z.", nameof(letters));
            }

            Write(letters[0] - 'A', 6);
            Write(letters[1] - 'A', 6);
        }

        public string ToBase64Url()
        {
            // Rounds up to whole bytes; the unused bits at the end stay zero.
            var bytes = new byte[(_bits.Count + 7) / 8];
            for (var i = 0; i < _bits.Count; i++)
            {
                if (_bits[i])
                {
                    // The first bit goes to the top of its byte: bit 10 sets 0x20 in byte 1.
                    bytes[i / 8] |= (byte)(0x80 >> (i % 8));
                }
            }

            return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        }
    }

    private sealed class BitReader(bool[] bits)
    {
        /// <summary>
        /// A character's position is its six-bit value, so the order must not change. Padding signs
        /// are absent and therefore refused.
        /// </summary>
        private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        /// <summary>
        /// The next unread bit, shared by all the read methods; it only moves forward.
        /// </summary>
        private int _position;

        public static BitReader FromBase64Url(string text)
        {
            var bits = new bool[text.Length * 6];
            for (var i = 0; i < text.Length; i++)
            {
                var value = Alphabet.IndexOf(text[i]);
                if (value < 0)
                {
                    throw new TcStringFormatException($"'{text[i]}' is not a base64url character.");
                }

                for (var b = 0; b < 6; b++)
                {
                    // The top bit of each value comes first, matching the writer: "E" is 4 and
                    // unpacks to 000100.
                    bits[(i * 6) + b] = ((value >> (5 - b)) & 1) == 1;
                }
            }

            return new BitReader(bits);
        }

        public bool ReadBool() => Read(1) == 1;

        public long Read(int width)
        {
            // Tested before any bit is taken. Running off the array would raise an exception that
            // TryDecode does not catch.
            if (_position + width > bits.Length)
            {
                throw new TcStringFormatException("The TC string ends inside a field.");
            }

            long value = 0;
            for (var i = 0; i < width; i++)
            {
                value = (value << 1) | (bits[_position++] ? 1L : 0L);
            }

            return value;
        }

        /// <summary>
        /// Mirrors WriteFlags: the first bit stands for number 1, not 0.
        /// </summary>
        public SortedSet<int> ReadFlags(int width)
        {
            var set = new SortedSet<int>();
            for (var n = 1; n <= width; n++)
            {
                if (ReadBool())
                {
                    set.Add(n);
                }
            }

            return set;
        }

        public string ReadLetters()
        {
            var text = new StringBuilder(2);
            for (var i = 0; i < 2; i++)
            {
                var letter = Read(6);
                // Six bits reach 63, but only 0 to 25 are letters.
                if (letter > 25)
                {
                    throw new TcStringFormatException($"Letter code {letter} is outside A-Z.");
                }

                text.Append((char)('A' + letter));
            }

            return text.ToString();
        }
    }
}
