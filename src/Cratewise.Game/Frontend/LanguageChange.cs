namespace Cratewise.Frontend;

/// <summary>Called, without arguments, after each language load.</summary>
public delegate void LanguageChange();
