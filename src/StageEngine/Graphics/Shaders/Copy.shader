// Copies a texture as it is.
@property _MainTex white
@cull off
@depth off

@pass Copy
@fragment
uniform sampler2D _MainTex;

void main() { fragColor = texture(_MainTex, vUv0.xy); }
