/*
 * Checks the conversions between plain values, text, screen units and their byte or pixel forms.
 * The Try methods report a refusal as a Fault value, so each test compares that value together
 * with the buffer or the out results it leaves behind. The tests share no mutable state and can
 * run in any order.
 */
using System.Text;
using Vazuve.Primitives;

namespace Vazuve.Primitives.Tests;

public class ValueBytesTests
{
    /// <summary>
    /// The C# type of each literal decides the image length: 1 is an int and gives four bytes,
    /// while -2L is a long and gives eight.
    /// </summary>
    public static TheoryData<object, byte[]> Images => new()
    {
        { true, new byte[] { 1 } },
        { 'A', new byte[] { 0x41, 0 } },
        { 1, new byte[] { 1, 0, 0, 0 } },
        { -2L, new byte[] { 0xFE, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF } },
        { 1.0f, new byte[] { 0, 0, 0x80, 0x3F } },
        { 1.0, new byte[] { 0, 0, 0, 0, 0, 0, 0xF0, 0x3F } },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void Values_have_their_little_endian_image(object value, byte[] image)
    {
        // The expected images are written low byte first, so the comparison below only holds on
        // this byte order.
        Assert.True(ValueBytes.IsLittleEndian);
        // The values arrive boxed, so the overload has to be picked from the runtime type; a row
        // of a new type ends in the throw until it gets an arm.
        var bytes = value switch
        {
            bool b => ValueBytes.GetBytes(b),
            char c => ValueBytes.GetBytes(c),
            int i => ValueBytes.GetBytes(i),
            long l => ValueBytes.GetBytes(l),
            float f => ValueBytes.GetBytes(f),
            double d => ValueBytes.GetBytes(d),
            _ => throw new ArgumentException("no case", nameof(value)),
        };
        Assert.Equal(image, bytes);
    }

    [Theory]
    [InlineData(4, Fault.None)]
    [InlineData(5, Fault.StartIndexInvalid)]
    [InlineData(-1, Fault.StartIndexInvalid)]
    public void A_write_that_does_not_fit_writes_nothing(int startIndex, Fault expected)
    {
        var buffer = new byte[8];
        Assert.Equal(expected, ValueBytes.TryWrite(-1, buffer, startIndex));
        // An int of -1 is four 0xFF bytes, so counting them shows how much was written. Start 4
        // fills bytes 4 to 7 exactly; start 5 would need a ninth byte, and not even a partial
        // write may remain.
        Assert.Equal(expected == Fault.None ? 4 : 0, buffer.Count(b => b == 0xFF));
        Assert.Equal(Fault.BufferInvalid, ValueBytes.TryWrite(1, null, 0));
    }

    [Fact]
    public void Texts_check_the_value_before_the_encoding()
    {
        // Both arguments are missing here, and the value's fault must win.
        Assert.Equal(Fault.ValueInvalid, TextBytes.TryGetBytes(null, null, out _));
        Assert.Equal(Fault.EncodingInvalid, TextBytes.TryGetBytes("x", null, out _));
        // In UTF-8 this letter takes two bytes, so the count is in bytes, not characters.
        Assert.Equal(Fault.None, TextBytes.TryGetBytes("é", TextBytes.Utf8, new byte[4], 1, out var count));
        Assert.Equal(2, count);
        Assert.Equal(Fault.None, TextBytes.TryGetString("xé"u8.ToArray(), 1, 2, Encoding.UTF8, out var text));
        Assert.Equal("é", text);
    }

    [Theory]
    [InlineData(160f, 160f, 2.54f, 1f)]
    [InlineData(0f, 160f, 0f, 0f)]
    public void Screen_units_need_a_density(float dpi, float pixels, float centimeters, float inches)
    {
        // At 160 dots per inch, 160 pixels are one inch or 2.54 centimetres. A density of 0 is
        // refused, and the out values are then 0.
        var expected = dpi > 0 ? Fault.None : Fault.ScreenDpiNotSet;
        Assert.Equal(expected, ScreenUnits.TryCentimetersFromPixels(dpi, pixels, out var cm));
        Assert.Equal(expected, ScreenUnits.TryInchesFromPixels(dpi, pixels, out var inch));
        Assert.Equal(expected, ScreenUnits.TryPixelsFromInches(dpi, inches, out var fromInches));
        Assert.Equal(expected, ScreenUnits.TryPixelsFromCentimeters(dpi, centimeters, out var fromCm));
        Assert.Equal((centimeters, inches), (cm, inch));
        Assert.Equal(dpi > 0 ? pixels : 0, fromInches);
        Assert.Equal(dpi > 0 ? pixels : 0, fromCm, 0.001f);
    }
}
