/*
 * Pins the protobuf wire format of the tournament messages byte by byte. Two tables drive theories
 * through the Wire helpers: one encodes built messages and parses them back, the other parses
 * bytes with unrecognised fields and writes them again. The single facts cover presence, merging,
 * open enums, null strings, the text form and truncated input. In the hex, a tag byte is the field
 * number times eight plus the wire type, so 08 is field 1 as a varint and 12 is field 2 with a
 * length.
 */
using Backend.Protocol.Tests.Support;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Tournament.V1;

namespace Backend.Protocol.Tests.Tournament;

public class TournamentWireTests
{
    /// <summary>
    /// The hex is written by hand, not taken from the encoder, so a changed field number or type
    /// fails here. In the state request, 0A 02 70 31 is field 1 with the two bytes of "p1", and
    /// each 12 04 opens a four-byte window. Fields that track presence are written even when zero
    /// or empty (08 00, 0A 00). The tournament row sets SequenceNumber first, yet its 50 01 comes
    /// last, because output follows field numbers. Minus one is sign-extended to 64 bits, which
    /// takes ten groups of seven bits.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("top three window", () => new LeaderboardWindowRequest { CentralPosition = 1, Size = 3 }, "08 01 10 03"),
        new WireCase("window around no place keeps present zero",
            () => new LeaderboardWindowRequest { CentralPosition = 0, Size = 100 }, "08 00 10 64"),
        new WireCase("window with nothing set", () => new LeaderboardWindowRequest(), ""),
        new WireCase("list request with empty variation", () => new ListTournamentsRequest { VariationName = "" }, "0A 00"),
        new WireCase("list request without variation", () => new ListTournamentsRequest(), ""),
        new WireCase("state request with the two windows", () => new GetTournamentStateRequest
        {
            ParticipationUid = "p1",
            WindowRequests =
            {
                new LeaderboardWindowRequest { CentralPosition = 0, Size = 100 },
                new LeaderboardWindowRequest { CentralPosition = 1, Size = 3 },
            },
        }, "0A 02 70 31 12 04 08 00 10 64 12 04 08 01 10 03"),
        new WireCase("score with time and level", () => new TournamentScores
        {
            AddScore = 3,
            AddedAt = new Timestamp { Seconds = 100 },
            Level = 12,
        }, "08 03 12 02 08 64 18 0C"),
        new WireCase("negative position takes ten bytes",
            () => new LeaderboardParticipant { Position = -1 }, "08 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("join request as the game fills it", () => new JoinTournamentRequest
        {
            VariationName = "v",
            TournamentKey = "k",
            Level = 0,
        }, "0A 01 76 12 01 6B 28 00"),
        new WireCase("claim response with empty reward", () => new ClaimTournamentRewardResponse
        {
            Position = 2,
            Score = 10,
            Reward = new UserTournamentReward(),
        }, "08 02 10 0A 1A 00"),
        new WireCase("user tournament with status and empty optional times", () => new UserTournament
        {
            Status = UserTournamentStatus.RewardPending,
            ParticipationUid = "",
            EndTime = new Timestamp(),
        }, "08 03 1A 00 2A 00"),
        new WireCase("tournament written in field order", () => new Orbitwell.Protocol.Functional.Tournament.V1.Tournament
        {
            SequenceNumber = 1,
            Key = "k",
            Metadata = new Struct(),
            PromotionThreshold = 0,
            Rewards = { new TournamentPositionReward { Position = 1, Rewards = { new RewardItem { Name = "CO", Amount = 5 } } } },
        }, "0A 01 6B 2A 0A 08 01 12 06 0A 02 43 4F 10 05 3A 00 40 00 50 01"),
    };

    /// <summary>
    /// The row holds a factory, so each run builds its message afresh. The helper also compares
    /// CalculateSize with the real length and re-encodes the parsed copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    /// <summary>
    /// 78 05 is field 15 as a varint, which these types do not list. In the second row it arrives
    /// first but is written after 0A 01 61, since unknown fields are held apart and appended. In
    /// the last row 12 01 05 uses the number of Size with a length-delimited wire type, so it too
    /// is kept as unknown.
    /// </summary>
    public static TheoryData<UnknownFieldCase> UnknownFields => new()
    {
        new UnknownFieldCase("unlisted number after the fields", LeaderboardParticipant.Parser, "08 01 78 05", "08 01 78 05"),
        new UnknownFieldCase("unlisted number before the fields moves last", RewardItem.Parser, "78 05 0A 01 61", "0A 01 61 78 05"),
        new UnknownFieldCase("listed number with another wire type", LeaderboardWindowRequest.Parser, "08 01 12 01 05", "08 01 12 01 05"),
    };

    [Theory]
    [MemberData(nameof(UnknownFields))]
    public void Unrecognised_fields_are_kept_and_written_after_the_known_ones(UnknownFieldCase row) =>
        Assert.Equal(Wire.Norm(row.WrittenHex), Wire.Rewrite(row.Parser, row.InputHex));

    [Fact]
    public void Listed_number_with_another_wire_type_leaves_the_typed_field_absent()
    {
        // Size is field 2 as a varint, tag 10. Tag 12 has the same number but announces a length,
        // so the parser puts it among the unknown fields and does not fail.
        var window = Wire.Parse<LeaderboardWindowRequest>("12 01 05");
        Assert.False(window.HasSize, "expected false: window.HasSize");
        Assert.Equal(0, window.Size);
    }

    [Fact]
    public void Messages_that_differ_only_in_unknown_fields_are_unequal()
    {
        var plain = Wire.Parse<LeaderboardParticipant>("08 01");
        var withUnknown = Wire.Parse<LeaderboardParticipant>("08 01 78 05");
        // Generated equality includes the unknown fields, and Clone copies them. Two messages with
        // the same Position can therefore still differ.
        Assert.NotEqual(plain, withUnknown);
        Assert.Equal(withUnknown, withUnknown.Clone());
    }

    [Fact]
    public void Open_enum_keeps_a_number_it_does_not_list()
    {
        // Proto3 enums are open: 7 is stored as a plain number in the enum property, with no
        // exception and no fallback to zero, and is written back unchanged.
        var tournament = Wire.Parse<UserTournament>("08 07");
        Assert.Equal(7, (int)tournament.Status);
        Assert.Equal("0807", Wire.Hex(tournament));
    }

    [Fact]
    public void Absent_optional_scalar_reads_zero_with_its_has_test_false()
    {
        var tournament = new Orbitwell.Protocol.Functional.Tournament.V1.Tournament();
        Assert.Equal(0, tournament.PromotionThreshold);
        Assert.False(tournament.HasPromotionThreshold, "expected false: tournament.HasPromotionThreshold");

        // Assigning zero counts as setting the field, although the value read is the same as
        // before. Only the has-test tells the two states apart, and clearing takes the field out
        // of the output again.
        tournament.PromotionThreshold = 0;
        Assert.True(tournament.HasPromotionThreshold, "expected tournament.HasPromotionThreshold");
        tournament.ClearPromotionThreshold();
        Assert.False(tournament.HasPromotionThreshold, "expected false: tournament.HasPromotionThreshold");
        Assert.Empty(tournament.ToByteArray());
    }

    [Fact]
    public void Merge_keeps_a_held_id_against_an_empty_one_and_appends_windows()
    {
        var target = new JoinTournamentResponse { ParticipationUid = "p1", LeaderboardWindows = { new LeaderboardWindow() } };
        var source = new JoinTournamentResponse
        {
            ParticipationUid = "",
            LeaderboardWindows = { new LeaderboardWindow { Participants = { new LeaderboardParticipant { Position = 4 } } } },
        };

        // An empty string in the source does not overwrite this id, as the field has no presence
        // and empty means unset. Repeated fields are joined, not replaced: the target's empty
        // window stays at index 0 and the source's window lands at index 1.
        target.MergeFrom(source);

        Assert.Equal("p1", target.ParticipationUid);
        Assert.Equal(2, target.LeaderboardWindows.Count);
        Assert.Equal(4, target.LeaderboardWindows[1].Participants[0].Position);
    }

    /// <summary>
    /// A message field that occurs twice on the wire is merged field by field. Were the second
    /// record to replace the first, Position would read 0.
    /// </summary>
    [Fact]
    public void Two_records_of_one_message_field_merge()
    {
        // me = {position 1}, then me = {score 5}: one participant holding both.
        var response = Wire.Parse<AddTournamentScoreResponse>("0A 02 08 01 0A 02 10 05");
        Assert.Equal(1, response.Me.Position);
        Assert.Equal(5, response.Me.Score);
    }

    [Fact]
    public void String_field_refuses_no_value()
    {
        var item = new RewardItem { Name = "CO" };
        // The setter checks for null before it stores, so the failed assignment leaves the earlier
        // name in place. Use the empty string or a clear method for no text.
        Assert.Throws<ArgumentNullException>(() => item.Name = null);
        Assert.Equal("CO", item.Name);
    }

    [Fact]
    public void Text_form_uses_lower_camel_case_names_and_enum_value_names()
    {
        var tournament = new UserTournament { Status = UserTournamentStatus.Participating, ParticipationUid = "p" };
        // ToString prints the message as JSON, with enum values under their schema names and unset
        // fields left out.
        Assert.Equal("{ \"status\": \"USER_TOURNAMENT_STATUS_PARTICIPATING\", \"participationUid\": \"p\" }", tournament.ToString());
    }

    [Fact]
    public void Truncated_input_fails_the_parse()
    {
        // 1A 05 promises five bytes but one follows. In the second input FF has its continuation
        // bit set, so the varint lacks its next byte.
        Assert.Throws<InvalidProtocolBufferException>(() => Wire.Parse<LeaderboardParticipant>("1A 05 61"));
        Assert.Throws<InvalidProtocolBufferException>(() => Wire.Parse<LeaderboardParticipant>("08 FF"));
    }

    [Theory]
    [InlineData(TournamentErrorReason.Unspecified, "TOURNAMENT_ERROR_REASON_UNSPECIFIED", 0)]
    [InlineData(TournamentErrorReason.UserNotFound, "TOURNAMENT_ERROR_REASON_USER_NOT_FOUND", 1)]
    [InlineData(TournamentErrorReason.RequestValidationFailed, "TOURNAMENT_ERROR_REASON_REQUEST_VALIDATION_FAILED", 2)]
    [InlineData(TournamentErrorReason.EligibleTournamentNotFound, "TOURNAMENT_ERROR_REASON_ELIGIBLE_TOURNAMENT_NOT_FOUND", 3)]
    [InlineData(TournamentErrorReason.AlreadyParticipating, "TOURNAMENT_ERROR_REASON_ALREADY_PARTICIPATING", 4)]
    [InlineData(TournamentErrorReason.ParticipationNotFound, "TOURNAMENT_ERROR_REASON_PARTICIPATION_NOT_FOUND", 5)]
    [InlineData(TournamentErrorReason.ScoresNotAccepted, "TOURNAMENT_ERROR_REASON_SCORES_NOT_ACCEPTED", 6)]
    [InlineData(TournamentErrorReason.RewardNotReady, "TOURNAMENT_ERROR_REASON_REWARD_NOT_READY", 7)]
    [InlineData(TournamentErrorReason.RewardAlreadyClaimed, "TOURNAMENT_ERROR_REASON_REWARD_ALREADY_CLAIMED", 8)]
    public void Error_reason_values_carry_their_schema_names_and_numbers(TournamentErrorReason value, string schemaName, int number)
    {
        Assert.Equal(number, (int)value);
        // Index 0 is the first enum declared in the schema file, so declaring another one ahead of
        // it would break this lookup. The numbers go over the wire and must stay as they are.
        Assert.Equal(schemaName, TournamentErrorReasonReflection.Descriptor.EnumTypes[0].FindValueByNumber(number).Name);
    }
}
