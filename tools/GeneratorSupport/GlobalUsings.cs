// A document object: string keys in the order they were added, a repeated key keeps its first place.
global using JObj = System.Collections.Generic.OrderedDictionary<string, object?>;
