/*
 * Declares one static class with no members, which cannot be instantiated or inherited.
 */
namespace Nombor.Platform.Raylib;
internal static class Placeholder;
