/*
 * Pins how device and app platform messages are encoded, including which fields are written when
 * they hold a default value. Table rows give a builder and its expected hex, and a second table
 * feeds raw bytes through a parser and back to show that unrecognised fields are kept. The facts
 * cover the platform and device oneofs: selecting, clearing, merging and replacing a block. Each
 * test builds its own messages, so order does not matter.
 */
using Backend.Protocol.Tests.Support;
using Orbitwell.Protocol.Functional.Account.V1;

#pragma warning disable CS0612 // the deprecated platform field is still sent

namespace Backend.Protocol.Tests.Account;

public class DevicePlatformWireTests
{
    /// <summary>
    /// Platform blocks are oneof members 100 to 103, so an empty block still writes its tag and a
    /// zero length: 102 * 8 + 2 = 818 gives B2 06 00. Platform and version lack presence and vanish
    /// at their defaults, whereas a build of 0 is written as 18 00. Fields leave in number order
    /// whatever the initializer order: the desktop row assigns the CPU last, yet it comes first as
    /// field 1.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("android block with unreadable identifiers", () => new AppPlatformInfo
        {
            Android = new AndroidAppPlatformInfo { Gaid = "", AndroidId = "" },
        }, "AA 06 04 0A 00 12 00"),
        new WireCase("windows block", () => new AppPlatformInfo { Windows = new WindowsAppPlatformInfo() }, "B2 06 00"),
        new WireCase("macos block", () => new AppPlatformInfo { Macos = new MacosAppPlatformInfo() }, "BA 06 00"),
        new WireCase("ios block", () => new AppPlatformInfo { Ios = new IosAppPlatformInfo { Idfa = "" } }, "A2 06 02 0A 00"),
        new WireCase("unspecified platform and empty version", () => new AppPlatformInfo
        {
            Platform = AppPlatform.Unspecified,
            AppVersion = "",
        }, ""),
        new WireCase("deprecated platform is still written", () => new AppPlatformInfo
        {
            Platform = AppPlatform.Android,
            AppVersion = "1.0",
            AppBuild = 0,
            UserAgent = "",
        }, "08 02 12 03 31 2E 30 18 00 22 00"),
        new WireCase("face id false is written", () => new MobileDeviceInfo { SupportsFaceIdOrBiometric = false }, "48 00"),
        new WireCase("mobile with nothing set", () => new MobileDeviceInfo(), ""),
        new WireCase("mobile with all twelve set", () => new MobileDeviceInfo
        {
            SupportsLocationService = true,
            SupportsGps = true,
            SupportsFingerprint = true,
            SupportsFaceIdOrBiometric = true,
            SupportsBarometer = true,
            SupportsGyroscope = true,
            SupportsAccelerometer = true,
            CarrierInformation = "c",
            NetworkType = "Wi-Fi",
            RamSize = 2,
            ScreenHeight = 1,
            ScreenWidth = 3,
        }, "08 03 10 01 18 02 22 05 57 69 2D 46 69 2A 01 63 30 01 38 01 40 01 48 01 50 01 58 01 60 01"),
        new WireCase("desktop in field order", () => new DesktopDeviceInfo
        {
            SupportsLocationService = false,
            HasBluetooth = false,
            HasTouchscreen = true,
            NetworkType = "",
            RamSize = 8,
            Gpu = "g",
            Cpu = "c",
        }, "0A 01 63 12 01 67 18 08 22 00 28 01 30 00 38 00"),
        new WireCase("device with model, system and desktop block", () => new DeviceInfo
        {
            Desktop = new DesktopDeviceInfo(),
            OperatingSystem = "o",
            DeviceModel = "m",
        }, "0A 01 6D 12 01 6F AA 06 00"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Empty_windows_block_decodes_with_its_case()
    {
        // A zero-length block carries no fields, yet its tag alone selects the case.
        var info = Wire.Parse<AppPlatformInfo>("B2 06 00");
        Assert.Equal(AppPlatformInfo.InfoOneofCase.Windows, info.InfoCase);
        // Generated messages compare by value, so a fresh empty block equals the parsed one.
        Assert.Equal(new WindowsAppPlatformInfo(), info.Windows);
        Assert.Equal(AppPlatformInfo.InfoOneofCase.None, new AppPlatformInfo().InfoCase);
    }

    [Fact]
    public void Selecting_desktop_after_mobile_leaves_only_desktop_and_none_clears_the_case()
    {
        var device = new DeviceInfo { Mobile = new MobileDeviceInfo { RamSize = 1 } };
        device.Desktop = new DesktopDeviceInfo();
        Assert.Equal(DeviceInfo.InfoOneofCase.Desktop, device.InfoCase);
        // An unselected message member reads as null, so callers should check the case or test for
        // null before using it.
        Assert.Null(device.Mobile);

        // Assigning null to a message member of the oneof resets the case to None.
        device.Desktop = null;
        Assert.Equal(DeviceInfo.InfoOneofCase.None, device.InfoCase);
    }

    [Fact]
    public void Two_mobile_records_merge_and_a_desktop_record_replaces()
    {
        // The first record sets width 1 and height 2, the second only width 5. Repeats of the same
        // oneof message merge field by field, so width becomes 5 and height stays 2.
        var merged = Wire.Parse<DeviceInfo>("A2 06 04 08 01 10 02 A2 06 02 08 05");
        Assert.Equal(5, merged.Mobile.ScreenWidth);
        Assert.Equal(2, merged.Mobile.ScreenHeight);

        // A different member does not merge: the desktop block drops the mobile one read before
        // it.
        var replaced = Wire.Parse<DeviceInfo>("A2 06 02 08 01 AA 06 00");
        Assert.Equal(DeviceInfo.InfoOneofCase.Desktop, replaced.InfoCase);
    }

    /// <summary>
    /// Each row gives the input bytes, then the bytes expected after parsing and writing. Unknown
    /// fields are written after the known ones, so field 99 (98 06 01) moves behind the Windows
    /// block. The unlisted platform number 9 differs: it stays in the platform field itself as an
    /// enum value without a name.
    /// </summary>
    public static TheoryData<UnknownFieldCase> ReservedNumbers => new()
    {
        new UnknownFieldCase("app platform number 5", AppPlatformInfo.Parser, "12 01 31 28 07", "12 01 31 28 07"),
        new UnknownFieldCase("app platform number 99 after the block", AppPlatformInfo.Parser,
            "98 06 01 B2 06 00", "B2 06 00 98 06 01"),
        new UnknownFieldCase("device number 3", DeviceInfo.Parser, "0A 01 6D 1A 01 78", "0A 01 6D 1A 01 78"),
        new UnknownFieldCase("unlisted platform number", AppPlatformInfo.Parser, "08 09", "08 09"),
    };

    [Theory]
    [MemberData(nameof(ReservedNumbers))]
    public void Field_in_a_reserved_range_survives_as_unknown(UnknownFieldCase row) =>
        Assert.Equal(Wire.Norm(row.WrittenHex), Wire.Rewrite(row.Parser, row.InputHex));

    [Fact]
    public void Reserved_ranges_stand_in_the_schema()
    {
        // The end of a reserved range is exclusive in the descriptor, so 5 to 100 covers 5 to 99
        // and leaves 100 free for the first oneof block.
        Assert.Contains(AppPlatformInfo.Descriptor.ToProto().ReservedRange, r => r.Start == 5 && r.End == 100);
        Assert.Contains(DeviceInfo.Descriptor.ToProto().ReservedRange, r => r.Start == 3 && r.End == 100);
    }

    [Fact]
    public void Any_non_zero_flag_varint_reads_true()
    {
        // Field 6 carries the varint 2; a bool is read as non-zero, not as exactly 1.
        Assert.True(Wire.Parse<MobileDeviceInfo>("30 02").SupportsAccelerometer, "expected Wire.Parse<MobileDeviceInfo>(\"30 02\").SupportsAccelerometer");
    }

    /// <summary>
    /// The schema name already starts with "has", so HasTouchscreen is the value and
    /// HasHasTouchscreen says whether it was set. Mixing them up would take a touchscreen reported
    /// as false for one never reported.
    /// </summary>
    [Fact]
    public void Fields_named_has_get_doubled_presence_accessors()
    {
        var desktop = new DesktopDeviceInfo { HasTouchscreen = false };
        Assert.True(desktop.HasHasTouchscreen, "expected desktop.HasHasTouchscreen");
        Assert.False(desktop.HasHasBluetooth, "expected false: desktop.HasHasBluetooth");
        desktop.ClearHasTouchscreen();
        Assert.False(desktop.HasHasTouchscreen, "expected false: desktop.HasHasTouchscreen");
    }

    [Fact]
    public void Over_long_texts_are_sent_unshortened()
    {
        // 150 is above 127, so the length prefix itself takes two bytes (96 01), which the shorter
        // texts in the table do not exercise.
        var model = new string('m', 150);
        Assert.Equal(model, Wire.Parse<DeviceInfo>(Wire.Hex(new DeviceInfo { DeviceModel = model })).DeviceModel);
    }
}
