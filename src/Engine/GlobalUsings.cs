// The namespaces most of this project's files use, named once for all of them.
global using System.Numerics;
