/*
 * Languages Application can report; Unknown covers every culture code it does not map.
 */
namespace Cratewise.Engine;

public enum SystemLanguage { English, French, Spanish, German, Italian, Portuguese, Dutch, Unknown }
