/*
 * Tags which field of a MemorySettings entry holds its value, so getters of another type return
 * their default.
 */
namespace Tovarra.Runtime.Settings;

public enum SettingKind
{
    Int,
    Float,
    String,
}
