/*
 * Holds the hand-written SaveRootWriter to the same text as SaveJson.Serialize. Filler walks the
 * public fields of SaveRoot by reflection, with Fill, Value and Made calling one another down the
 * record tree, so a field added to a record is covered without a change here. Its values come from
 * a running counter, which makes each run fill the document alike.
 */
using System.Reflection;
using System.Text;
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

public sealed class SaveRootWriterTests
{
    // every record and field of the document filled (every list with entries, every text with what needs
    // escaping), and with nulls in texts, lists, records and list entries
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hand_writer_gives_the_serializers_bytes_for_every_record_and_field(bool withNulls)
    {
        var document = new SaveRoot();
        new Filler(withNulls).Fill(document);

        Assert.Equal(SaveJson.Serialize(document), Written(document));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void The_hand_writer_refuses_a_number_that_is_not_finite(float amount)
    {
        var document = new SaveRoot();
        document.CurrencyBag.Currencies.Add(new CurrencyPrefs(CurrencyType.Gold, amount));

        Assert.ThrowsAny<ArgumentException>(() => Written(document));
    }

    private static string Written(SaveRoot document)
    {
        var text = new SaveTextWriter();
        SaveRootWriter.Write(text, document);
        return Encoding.UTF8.GetString(text.Written);
    }

    private sealed class Filler(bool withNulls)
    {
        private static readonly string[] s_Texts =
        [
            "plain", "", "a \"quoted\" \\ text", "{\"type\":0,\"amount\":500}", "line\nbreak\ttab\u0001\u007f",
            "é ü 中文 😀 \u2028\u2029 \ufeff", "6b1f3c2a-9d4e-4a7b-8c5d-0e1f2a3b4c5d", "lone \ud800 surrogate",
            " !#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[]^_`abcdefghijklmnopqrstuvwxyz{|}~",
        ];
        private static readonly float[] s_Floats = [10000f, 0.1f, -0f, 1.5e-7f, float.MaxValue, -123456.79f, 16777217f];

        /// <summary>
        /// Shared by the whole walk and raised once per Value call, so neighbouring fields of one
        /// type get different values and a swapped pair shows up.
        /// </summary>
        private int m_Next;

        // a nulled record holds null in every text, list and record field
        public void Fill(object record, bool nulled = false)
        {
            foreach (var field in record.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                // Made could not build a delegate, which has no parameterless constructor.
                if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                field.SetValue(record, nulled && !field.FieldType.IsValueType ? null : Value(field.FieldType));
            }
        }

        private object? Value(Type type)
        {
            var n = m_Next++;
            // For example, 3 gives int.MinValue, 4 gives 4 and 5 gives -5.
            if (type == typeof(int)) return n % 7 == 3 ? int.MinValue : n % 2 == 0 ? n : -n;
            // From n = 1 on, the product is beyond the range of int, so a writer that narrows a
            // long is caught.
            if (type == typeof(long)) return n * 10_000_000_007L;
            if (type == typeof(float)) return s_Floats[n % s_Floats.Length];
            if (type == typeof(bool)) return n % 2 == 1;
            if (type.IsEnum) return Enum.ToObject(type, n % 6);
            if (type == typeof(string)) return s_Texts[n % s_Texts.Length];
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (System.Collections.IList)Activator.CreateInstance(type)!;
                var entry = type.GetGenericArguments()[0];
                // With nulls on, the list holds a record full of nulls, a null entry and a filled
                // record; otherwise three filled ones. Entries are built by Made, so the element
                // type needs a parameterless constructor.
                list.Add(Made(entry, nulled: withNulls));
                list.Add(withNulls ? null : Made(entry, nulled: false));
                list.Add(Made(entry, nulled: false));
                return list;
            }
            // In the null pass, a record field is null when its counter value is 1, 5, 9 and so
            // on, so null and filled records both occur.
            return withNulls && n % 4 == 1 ? null : Made(type, nulled: false);
        }

        private object Made(Type type, bool nulled)
        {
            // nonPublic also admits records whose parameterless constructor is not public.
            var made = Activator.CreateInstance(type, nonPublic: true)!;
            Fill(made, nulled);
            return made;
        }
    }
}
