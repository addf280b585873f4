/*
 * Declares an empty internal static class with no state or behaviour.
 */
namespace Nombor.Platform;
internal static class Placeholder;
