@tag RenderType Opaque
@property _MainTex white
@property _Color 1 1 1 1

@pass Main
@fragment
uniform sampler2D _MainTex;
uniform vec4 _Color;

void main() { fragColor = vec4((texture(_MainTex, vUv0.xy) * vColor * _Color).rgb, 1.0); }
