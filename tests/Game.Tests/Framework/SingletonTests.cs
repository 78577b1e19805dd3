/*
 * Checks the plain Singleton base: which constructor it accepts, that it creates and initialises
 * one instance, and what happens when creation asks for itself. The counters are static like the
 * instances, so each nested type is used by one test only and its counts start from zero.
 */
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class SingletonTests
{
    public sealed class PublicOnly : Singleton<PublicOnly>
    {
        public PublicOnly() { }
    }

    public sealed class AsksForItself : Singleton<AsksForItself>
    {
        internal static int Attempts;

        /// <summary>
        /// The constructor has to be non-public, or creation fails before OnSingletonInit is
        /// reached.
        /// </summary>
        private AsksForItself() { }

        public override void OnSingletonInit()
        {
            Attempts++;
            // Reads S while the instance is still being made, which would recurse without end if
            // the base did not detect it.
            _ = S;
        }
    }

    public sealed class Plain : Singleton<Plain>
    {
        internal static int Inits;
        private Plain() { }
        public override void OnSingletonInit() => Inits++;
    }

    [Fact]
    public void A_singleton_with_only_a_public_constructor_fails_naming_its_type()
    {
        var ex = Assert.Throws<InvalidOperationException>(() => PublicOnly.S);
        Assert.Equal("Non-Public Constructor() not found! in " + typeof(PublicOnly).FullName, ex.Message);
    }

    [Fact]
    public void Asking_for_the_instance_during_its_own_creation_throws_a_clear_error_and_stores_nothing()
    {
        var ex = Assert.Throws<InvalidOperationException>(() => AsksForItself.S);
        Assert.Contains(typeof(AsksForItself).FullName!, ex.Message);
        Assert.Contains("still being created", ex.Message);
        // nothing was stored: the next access tries again
        Assert.Throws<InvalidOperationException>(() => AsksForItself.S);
        // One attempt per outer access. A count of 1 would mean the failed creation had left
        // something behind, and a higher one that the inner access had started over.
        Assert.Equal(2, AsksForItself.Attempts);
    }

    [Fact]
    public void The_instance_is_created_once_and_initialised_once()
    {
        var a = Plain.S;
        var b = Plain.S;
        Assert.Same(a, b);
        Assert.Equal(1, Plain.Inits);
    }
}
