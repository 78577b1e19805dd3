using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using LastGate.Engine.Storage;

namespace LastGate.Engine.Tests.Storage;

public sealed class Utf8TextTests
{
    // the escaping goes 16 bytes at a time, with a tail a byte at a time: every length up to a few chunks,
    // with quotes and backslashes at every place, one reused text for all
    [Theory]
    [InlineData("ab")]
    [InlineData("\"")]
    [InlineData("\\")]
    [InlineData("\"\\a")]
    [InlineData("{\"Id\":1,}[]")]
    public void A_text_of_any_length_is_escaped_as_the_json_writer_escapes_it(string alphabet)
    {
        var random = new Random(7);
        var text = new Utf8Text();
        for (var length = 0; length <= 100; length++)
            for (var round = 0; round < 4; round++)
            {
                var chars = new char[length];
                for (var i = 0; i < length; i++) chars[i] = alphabet[random.Next(alphabet.Length)];
                var plain = new string(chars);

                text.Set(Encoding.UTF8.GetBytes(plain));

                Assert.Equal(WriterJson(plain), Encoding.UTF8.GetString(text.Json));
            }
    }

    private static string WriterJson(string text)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            writer.WriteStringValue(text);
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
