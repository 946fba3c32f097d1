/*
 * Pins the binary form of configuration data: the exact bytes of a vector, and how segment data is
 * read when fields are unknown or left out. Each test goes through ProtobufStatic, as the loader
 * tests do for their cache files.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Serialization;
using ProtoBuf;

namespace Game.Tests.config.Loading;

public class BatchFormatTests
{
    [ProtoContract]
    public sealed class VectorHolder
    {
        [ProtoMember(1)]
        public Vector2 position;
    }

    [Fact]
    public void A_vector_travels_as_a_nested_message_of_two_floats()
    {
        // Vector2 carries no contract attributes of its own, so it has to be registered before the
        // holder is first serialised.
        ProtobufTypesRegistrar.RegisterVector2();

        var bytes = ProtobufStatic.Serialize(new VectorHolder { position = new Vector2(1.5f, -2f) });

        // field 1 length 10: field 1 fixed32 1.5, field 2 fixed32 -2.0
        Assert.Equal(new byte[] { 0x0A, 0x0A, 0x0D, 0x00, 0x00, 0xC0, 0x3F, 0x15, 0x00, 0x00, 0x00, 0xC0 }, bytes);
        Assert.Equal(new Vector2(1.5f, -2f), ProtobufStatic.Deserialize<VectorHolder>(bytes).position);
    }

    [Fact]
    public void Segment_properties_skip_retired_field_numbers_and_an_empty_list_element_keeps_empty_properties()
    {
        // id "s" (1), unknown 9 varint 5, unknown 10 "x", weight 3 (2), country "DE" (12)
        byte[] bytes = [0x0A, 0x01, (byte)'s', 0x48, 0x05, 0x52, 0x01, (byte)'x', 0x10, 0x03, 0x62, 0x02, (byte)'D', (byte)'E'];

        // The two unknown fields lie between known ones, so reading weight and country correctly
        // shows that they were skipped by their proper length.
        var properties = ProtobufStatic.Deserialize<SegmentProperties>(bytes);

        Assert.Equal("s", properties.id);
        Assert.Equal(3, properties.weight);
        Assert.Equal(["DE"], properties.countryCodes);
        // Only the name is set, yet the decoded element has a properties object that can be read
        // without a null check.
        var element = ProtobufStatic.Deserialize<SegmentFileElement>(ProtobufStatic.Serialize(new SegmentFileElement { segmentName = "default" }));
        Assert.Equal("", element.segmentPropertiesObject.id);
    }
}
