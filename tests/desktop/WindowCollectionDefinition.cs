/*
 * Declares the xunit collection named by WindowCollection.Name, which runs without parallel tests.
 */
namespace Vazuve.Desktop.Tests;

[CollectionDefinition(WindowCollection.Name, DisableParallelization = true)]
public sealed class WindowCollectionDefinition;
